using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Audio;

/// <summary>
/// The process's sound device. Without one, raylib's InitAudioDevice fails quietly but the next sound
/// load crashes the process, so every audio call in the backend asks <see cref="IsReady"/> first.
/// The environment variable <c>TESSELAR_AUDIO=null</c> keeps the device closed altogether (CI sets it).
/// Either way the program says it once, in one plain line: silence chosen on purpose is no warning, and
/// the sound libraries' own lines about missing cards are kept back.
/// </summary>
public static class AudioDevice
{
    public const string EnvironmentVariable = "TESSELAR_AUDIO";

    static int users;
    static bool opened;
    static bool reported;

    /// <summary>True when sound can be played now.</summary>
    public static bool IsReady => opened && Rl.Raylib.IsAudioDeviceReady();

    /// <summary>True when the environment asks for silence.</summary>
    public static bool IsSwitchedOff
        => string.Equals(Environment.GetEnvironmentVariable(EnvironmentVariable), "null", StringComparison.OrdinalIgnoreCase);

    /// <summary>Opens the device for one more user (the first opens it); true when it is ready.</summary>
    public static bool Acquire()
    {
        users++;
        if (users == 1)
        {
            if (IsSwitchedOff)
            {
                Report($"Sound is off ({EnvironmentVariable}=null).");
                return false;
            }
            OpenQuietly();
            opened = true;
            if (!Rl.Raylib.IsAudioDeviceReady()) Report("No sound device could be opened: the game stays silent.");
        }
        return IsReady;
    }

    /// <summary>Gives the device back; the last user closes it. Every sound must be unloaded before.</summary>
    public static void Release()
    {
        if (users == 0) return;
        users--;
        if (users > 0) return;
        // The next opening is a new one and says again how it went.
        reported = false;
        if (!opened) return;
        if (Rl.Raylib.IsAudioDeviceReady()) Rl.Raylib.CloseAudioDevice();
        opened = false;
    }

    /// <summary>Opens the device with ALSA's and raylib's own lines about a failed device held back: the one line of
    /// <see cref="Report"/> says it.</summary>
    static void OpenQuietly()
    {
        AlsaQuiet.Run(() =>
        {
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
            try { Rl.Raylib.InitAudioDevice(); }
            finally { Rl.Raylib.SetTraceLogLevel(traceLevel); }
        });
    }

    /// <summary>The level raylib's log is kept at outside the device's opening (the window keeps it at warnings).</summary>
    internal static Rl.TraceLogLevel traceLevel = Rl.TraceLogLevel.Info;

    static void Report(string line)
    {
        if (reported) return;
        reported = true;
        Debug.Log(line);
    }
}
