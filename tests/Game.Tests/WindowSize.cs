using Quillon.Platform.Display;

namespace Quillon.Tesselar.Tests;

/// <summary>Sets the headless window's size for one test and puts the old size back when disposed, since the size is
/// kept per thread and the next test on the thread must not inherit it.</summary>
public readonly struct WindowSize : IDisposable
{
    readonly int _oldWidth, _oldHeight;

    WindowSize(int width, int height)
    {
        _oldWidth = Screen.width;
        _oldHeight = Screen.height;
        Screen.SetSize(width, height);
    }

    public static WindowSize Set(int width, int height) => new(width, height);

    public void Dispose() => Screen.SetSize(_oldWidth, _oldHeight);
}
