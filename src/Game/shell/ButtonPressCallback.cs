using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>Lets code answer a click on a widget: <see cref="callback"/> runs when the object is clicked.</summary>
public class ButtonPressCallback : Behaviour, IPointerClickHandler
{
    public Action? callback;

    public void OnPointerClick(PointerEventData eventData) => callback?.Invoke();
}
