using System.Diagnostics;
using Debug = Quillon.Platform.Diagnostics.Debug;

namespace Quillon.Platform.Services;

/// <summary>
/// Opens addresses with the desktop's own opener: xdg-open on Linux, open on macOS, explorer on
/// Windows. The address is one argument of the started program and never passes through a shell,
/// so nothing in it can run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public static readonly SystemUrlOpener Instance = new();

    public void Open(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(info);
            if (process is null) Debug.LogError($"OpenURL: {program} did not start.");
        }
        catch (Exception e)
        {
            Debug.LogError($"OpenURL: {program} could not be started: {e.Message}");
        }
    }
}
