using Quillon.Platform.Raylib.Hosting;

namespace Quillon.Render.Tests;

/// <summary>A fresh runner with the desktop backend on the shared window, stepping an exact 1/60 s per frame.</summary>
public sealed class DesktopSession : IDisposable
{
    public Runner runner { get; }
    public DesktopHost host { get; }

    public DesktopSession(DesktopFixture fixture)
    {
        runner = new Runner();
        host = new DesktopHost(fixture.Window, runner) { fixedDeltaTime = true };
    }

    /// <summary>Runs <paramref name="frames"/> displayed frames.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) host.Frame();
    }

    /// <summary>Runs one frame and writes it to a PNG; returns the decoded picture.</summary>
    public Picture Shot(string path)
    {
        host.RequestScreenshot(path);
        host.Frame();
        return Picture.Load(path);
    }

    public void Dispose()
    {
        host.Dispose();
        runner.Dispose();
    }
}
