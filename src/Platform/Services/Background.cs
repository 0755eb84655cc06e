namespace Quillon.Platform.Services;

/// <summary>
/// The one way game code sends work off the frame thread (decoding a picture, encoding a thumbnail, reading a list):
/// the work runs on the thread pool and the caller polls the task from a routine, so nothing it touches is shared
/// with the frame while it runs.
/// </summary>
public static class Background
{
    /// <summary>Starts <paramref name="work"/> on the thread pool.</summary>
    public static Task Run(Action work) => Task.Run(work);

    /// <summary>Starts <paramref name="work"/> on the thread pool; the task holds its result.</summary>
    public static Task<T> Run<T>(Func<T> work) => Task.Run(work);
}
