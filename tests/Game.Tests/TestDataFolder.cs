namespace Quillon.Tesselar.Tests;

/// <summary>A data folder of the test's own in the system's temporary folder: the program's data folder on this
/// thread from its making until it is disposed, then deleted with all that was written into it.</summary>
public sealed class TestDataFolder : IDisposable
{
    readonly IDisposable _scope;

    /// <summary>The folder's full path; it is made only by what writes into it.</summary>
    public readonly string path;

    /// <param name="purpose">A word for the folder's name, so that one left behind tells whose it was.</param>
    public TestDataFolder(string purpose)
    {
        path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tesselar-" + purpose + "-" + Guid.NewGuid().ToString("N"));
        _scope = Application.OverridePersistentDataPath(path);
    }

    public void Dispose()
    {
        _scope.Dispose();
        try { if (Directory.Exists(path)) Directory.Delete(path, true); }
        catch (IOException) { }
    }
}
