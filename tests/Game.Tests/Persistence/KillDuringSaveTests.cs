using System.Diagnostics;
using Debug = Quillon.Platform.Diagnostics.Debug;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// A program killed at any moment of a save never costs a town: a child process saves towns in a loop and is
/// killed at random times, again and again over one save folder; then every town file is listed on the slot screen
/// and every listed town loads.
/// </summary>
public class KillDuringSaveTests : PersistenceFixture
{
    const int Kills = 6;

    static Process StartSaver(string folder, int seed)
    {
        string assembly = typeof(SaveLoop).Assembly.Location;
        string bin = System.IO.Path.GetDirectoryName(assembly)!;
        string stem = System.IO.Path.GetFileNameWithoutExtension(assembly);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = bin,
        };
        foreach (var a in new[] { "exec", "--runtimeconfig", System.IO.Path.Combine(bin, stem + ".runtimeconfig.json"), "--depsfile",
                     System.IO.Path.Combine(bin, stem + ".deps.json"), assembly, SaveLoop.Argument, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        start.Environment[Application.DataDirVariable] = folder;
        start.Environment["TESSELAR_AUDIO"] = "null";
        // Its error output is read only when it fails to start; saves log nothing there.
        return Process.Start(start)!;
    }

    [Fact]
    public void Towns_saved_by_a_program_killed_at_random_moments_are_all_listed_and_all_load()
    {
        var random = new System.Random(8);
        for (int k = 0; k < Kills; k++)
        {
            using var saver = StartSaver(dataFolder, k);
            // The runner belongs to this thread, so the first line is awaited on a thread of its own.
            string? line = null;
            var reader = new Thread(() => line = saver.StandardOutput.ReadLine());
            reader.Start();
            bool started = reader.Join(TimeSpan.FromSeconds(30)) && line == SaveLoop.ReadyLine;
            if (!started)
            {
                saver.Kill(true);
                Assert.Fail("the saver did not start: " + line + saver.StandardError.ReadToEnd());
            }
            Thread.Sleep(random.Next(20, 250));
            saver.Kill(true);
            saver.WaitForExit();
        }
        var files = Directory.GetFiles(SlotManager.pathMap(), "*.xml").Select(f => System.IO.Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);

        SceneManager.LoadScene(SlotsScene.Name);
        var manager = EngineObject.FindObjectOfType<SlotManager>()!;
        for (int i = 0; i < 4000 && !manager.isReady; i++) { Step(); if (!manager.isReady) Thread.Sleep(1); }

        Assert.Equal(files, manager._goodLevelsName);
        Assert.Empty(Directory.GetFiles(SlotManager.pathMap(), "*" + SaveTemporaries.townSuffix));
        Assert.Empty(Directory.GetFiles(SlotManager.pathThumb(), "*" + SaveTemporaries.pictureSuffix));
        using var log = Debug.Capture();
        foreach (var name in files)
        {
            var document = SaveLoad.Parse(File.ReadAllBytes(SlotManager.NewLevelPath(name)), out string? error);
            Assert.True(document is not null, name + ": " + error);
            Assert.Equal(50, document!.datas!.Length);
        }
        OpenGameScene();
        SaveLoad.OnLoad(files[^1], true);
        Assert.Empty(log.Errors);
    }
}
