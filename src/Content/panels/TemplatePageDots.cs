using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// A row of dots under the template screen's preview, one per template, the one on show big and bright: a child sees
/// how many towns there are to choose from and where the arrows have brought them.
/// </summary>
public class TemplatePageDots : Behaviour
{
    public LevelTemplateSelection? selection;
    public RectTransform? row;
    public Color shown = Color.white;
    public Color other = new(1f, 1f, 1f, 0.45f);

    const float Size = 22f;
    const float Gap = 14f;

    Image[] _dots = Array.Empty<Image>();
    int _shownIndex = -1;

    protected override void Update()
    {
        if (selection is null || row is null || !selection.isReady) return;
        int count = selection._levelsNames.Count;
        if (_dots.Length != count) Build(count);
        int current = selection._currentPosition;
        if (current == _shownIndex) return;
        _shownIndex = current;
        for (int i = 0; i < _dots.Length; i++)
        {
            bool on = i == current;
            float size = on ? Size * 1.5f : Size;
            _dots[i].color = on ? shown : other;
            _dots[i].rectTransform.sizeDelta = new Vector2(size, size);
            _dots[i].cornerRadius = size * 0.5f;
        }
    }

    void Build(int count)
    {
        for (int i = 0; i < _dots.Length; i++) EngineObject.Destroy(_dots[i].sceneObject);
        _dots = new Image[count];
        float width = count * Size + (count - 1) * Gap;
        for (int i = 0; i < count; i++)
        {
            _dots[i] = UiBuilder.Image(row!, "Dot" + i, other, cornerRadius: Size * 0.5f)
                .Anchored(Anchors.Center, new Vector2(-width * 0.5f + Size * 0.5f + i * (Size + Gap), 0f), new Vector2(Size, Size));
            _dots[i].raycastTarget = false;
        }
        _shownIndex = -1;
    }
}
