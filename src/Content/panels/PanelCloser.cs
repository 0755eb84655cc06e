namespace Quillon.Tesselar.Content;

/// <summary>Hides its panel when called by name, as the back key's registrar of the panel does.</summary>
public class PanelCloser : Behaviour
{
    public void Close() => sceneObject.SetActive(false);
}
