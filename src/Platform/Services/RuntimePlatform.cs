namespace Quillon.Platform.Services;

/// <summary>The kind of machine the program runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    OSXPlayer,
    WindowsPlayer,
    Unknown,
}
