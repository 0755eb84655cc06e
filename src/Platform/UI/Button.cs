namespace Quillon.Platform.UI;

/// <summary>
/// A selectable that raises <see cref="onClick"/> when the finger comes down and lifts on it (see
/// <see cref="EventSystem"/>), while it is interactable. It shows the pressed tint while the finger is
/// down on it.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click callbacks of a button; runtime only.</summary>
    public sealed class ButtonClickedEvent : UIEvent { }

    // Not a serialized field: listeners are code, and a clone gets an empty event of its own.
    ButtonClickedEvent _onClick = new();

    /// <summary>Called, in the order added, for each click.</summary>
    public ButtonClickedEvent onClick { get => _onClick; set => _onClick = value ?? new ButtonClickedEvent(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _onClick.Invoke();
    }
}
