using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Audio;

/// <summary>
/// The process's sound device. Without one, raylib's InitAudioDevice fails quietly but the next sound
/// load crashes the process, so every audio call in the backend asks <see cref="IsReady"/> first.
/// The environment variable <c>TESSELAR_AUDIO=null</c> keeps the device closed altogether (CI sets it:
/// there the sound libraries only print noise about missing cards).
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
            Rl.Raylib.InitAudioDevice();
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
        if (users > 0 || !opened) return;
        if (Rl.Raylib.IsAudioDeviceReady()) Rl.Raylib.CloseAudioDevice();
        opened = false;
    }

    static void Report(string line)
    {
        if (reported) return;
        reported = true;
        Debug.LogWarning(line);
    }
}
