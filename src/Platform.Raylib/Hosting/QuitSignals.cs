using System.Runtime.InteropServices;

namespace Quillon.Platform.Raylib.Hosting;

/// <summary>
/// Turns the system's requests to end the program (SIGTERM at a logout or a shutdown, SIGINT from a terminal's
/// Ctrl+C, SIGHUP when the terminal goes away) into a quit request that the frame loop honours on its own thread,
/// so the program ends as it does when the window is closed: what is kept on quitting is kept first. The signal's
/// thread only raises the request; nothing is saved there. Every signal is held back, a second one too: a logout
/// often sends SIGHUP right after SIGTERM, and ending then would cut the saving short.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Watched = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly Action request;
    readonly List<PosixSignalRegistration> registrations = new();
    int received;

    /// <summary>Signals received so far (any thread).</summary>
    public int count => Volatile.Read(ref received);

    /// <param name="request">Asks the frame loop to end; called on the signal's thread, so it must only raise a flag.</param>
    public QuitSignals(Action request) => this.request = request;

    /// <summary>Starts answering the signals; one the system does not offer is named in the log and left alone.</summary>
    public static QuitSignals Watch(Action request)
    {
        var signals = new QuitSignals(request);
        foreach (var signal in Watched)
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Debug.LogWarning($"The signal {signal} is not watched here ({e.Message}); it ends the program without keeping the town.");
            }
        }
        return signals;
    }

    /// <summary>What a signal does: it asks the loop to end and holds back the system's own ending.</summary>
    public void Handle(PosixSignalContext context)
    {
        Interlocked.Increment(ref received);
        context.Cancel = true;
        request();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
