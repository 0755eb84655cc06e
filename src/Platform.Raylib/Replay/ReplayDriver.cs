using Quillon.Platform.Raylib.Hosting;

namespace Quillon.Platform.Raylib.Replay;

/// <summary>
/// Runs a replay script on a <see cref="DesktopHost"/>: every frame, before the runner steps, the
/// script moves on by the frame's time step and feeds the mouse; a <c>shot NAME</c> line writes that
/// frame to <c>DIR/NAME.png</c>. When the script is over the real mouse and keyboard come back (unless
/// it ended with <c>quit</c>, which <see cref="quitRequested"/> reports).
/// </summary>
public sealed class ReplayDriver : IDisposable
{
    readonly DesktopHost host;
    readonly ReplayPlayer player;
    readonly string? shotDirectory;
    readonly List<string> written = new();
    bool handedBack;

    public ReplayDriver(DesktopHost host, ReplayScript script, ScreenPositionResolvers resolvers, string? shotDirectory)
    {
        this.host = host;
        this.shotDirectory = shotDirectory == null ? null : Path.GetFullPath(shotDirectory);
        player = new ReplayPlayer(script, host.input, resolvers);
        host.beforeStep += BeforeStep;
    }

    /// <summary>Every line has run.</summary>
    public bool finished => player.finished;

    /// <summary>The script reached <c>quit</c>.</summary>
    public bool quitRequested => player.quitRequested;

    /// <summary>The pictures written so far (full paths).</summary>
    public IReadOnlyList<string> shots => written;

    void BeforeStep()
    {
        if (player.finished)
        {
            if (!handedBack)
            {
                handedBack = true;
                host.input.StopFeeding();
            }
            return;
        }
        player.BeforeFrame(host.deltaTime);
        var names = player.shotsThisFrame;
        for (int i = 0; i < names.Count; i++)
        {
            if (shotDirectory == null)
            {
                Debug.LogWarning($"Replay: 'shot {names[i]}' is ignored without --shot DIR.");
                continue;
            }
            string path = Path.Combine(shotDirectory, names[i] + ".png");
            host.RequestScreenshot(path);
            written.Add(path);
        }
    }

    public void Dispose() => host.beforeStep -= BeforeStep;
}
