namespace Quillon.Platform.Input;

/// <summary>
/// An engine system that must see each frame's input as soon as it is polled, still in the
/// frame-start phase and before any Start or Update (the widget event system). Register with
/// <see cref="InputSystem.AddPollListener"/>; listeners run in the order they registered.
/// </summary>
public interface IInputPollListener
{
    void InputPolled(InputSystem input);
}
