namespace Quillon.Platform.Input;

/// <summary>
/// What reports the raw state of the input devices: the desktop backend (mouse and keyboard), a
/// touch screen, or a script (<see cref="ScriptedInput"/>). The <see cref="InputSystem"/> asks it
/// once per frame, at the start of the frame, and derives touch phases and key edges itself.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="report"/> (it arrives empty) with the fingers down now, the keys
    /// held now, the scroll of this frame and the mouse position.</summary>
    void Poll(InputReport report);
}
