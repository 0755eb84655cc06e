using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// The undo or the redo arrow of edit mode: a press goes one step back or on, and the arrow shows faded while there
/// is no step to go to (a press then answers with a soft sound, never silence).
/// </summary>
public class EditHistoryButton : Behaviour
{
    /// <summary>True for the redo arrow.</summary>
    public bool redo;

    /// <summary>The arrow's face, faded while there is nothing to undo or redo.</summary>
    public Graphic? face;

    /// <summary>The arrow's picture, faded with its face.</summary>
    public Graphic? picture;

    public float fadedAlpha = 0.45f;

    EditHistory? _history;

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(Press);
        Follow();
    }

    /// <summary>Undoes or redoes one step.</summary>
    public void Press()
    {
        var history = EditHistory.instance;
        if (history is null) return;
        if (redo) history.Redo();
        else history.Undo();
    }

    protected override void Update() => Follow();

    // The history of the scene comes and goes with it; looking it up each frame costs a field read.
    void Follow()
    {
        var history = EditHistory.instance;
        if (!ReferenceEquals(history, _history))
        {
            if (_history is not null) _history.changed -= Show;
            _history = history;
            if (_history is not null) _history.changed += Show;
            Show();
        }
    }

    void Show()
    {
        bool can = _history is not null && (redo ? _history.canRedo : _history.canUndo);
        Fade(face, can);
        Fade(picture, can);
    }

    void Fade(Graphic? graphic, bool can)
    {
        if (graphic is null) return;
        var c = graphic.color;
        c.a = can ? 1f : fadedAlpha;
        graphic.color = c;
    }

    protected override void OnDestroy()
    {
        if (_history is not null) _history.changed -= Show;
    }
}
