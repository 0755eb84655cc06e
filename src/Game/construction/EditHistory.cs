namespace Quillon.Tesselar;

/// <summary>
/// Undo and redo of editing for one visit of a town, in play and in edit alike. After every finished edit (a road
/// stroke, a drop from the menu, a move or a turn, a delete, a paint stroke, a person let go) the tool calls
/// <see cref="Record"/>, and the town is kept as the town document of its save file, its people included (standing,
/// or inside the building that holds them). Undo and redo clear the board and build the kept document again through
/// the board's own placement operations, as loading does, so what is undone can never disagree with what is saved;
/// the traffic drives on as it drove. The time of day is not an edit: it is neither kept nor changed. At least <see cref="capacity"/> steps are kept; a new edit after an undo
/// forgets the steps that were undone.
/// </summary>
public partial class EditHistory : Behaviour
{
    /// <summary>Steps kept besides the town as it was built; the oldest go first.</summary>
    public const int capacity = 100;

    /// <summary>The scene's town loader: the first step is taken once it has built the town (none: at once).</summary>
    public LoadDefaultScene? loader;

    public AudioClip? undoSound, redoSound, refusedSound;

    static EditHistory? _me;

    /// <summary>The scene's history, or null in a scene without one.</summary>
    public static EditHistory? instance => EngineObject.Exists(_me) ? _me : null;

    readonly List<Step> _steps = new();
    int _at = -1;
    int _recordAsked = -1;
    int _saveAsked = -1;

    // The frames a town built again takes to stand whole: its vehicles join the traffic in their first frame, and the
    // people held by buildings go back in during it.
    const int FramesToStand = 2;

    /// <summary>Raised after a step was recorded, undone or redone.</summary>
    public event Action? changed;

    /// <summary>The steps kept, the town as it was built first.</summary>
    public int stepCount => _steps.Count;

    /// <summary>The step the town shows now (0: as it was built).</summary>
    public int position => _at;

    public bool canUndo => _at > 0;
    public bool canRedo => _at >= 0 && _at < _steps.Count - 1;

    /// <summary>The town document of the step shown now, as a town file's bytes.</summary>
    public byte[]? currentTown => _at >= 0 ? _steps[_at].town : null;

    protected override void Awake() => _me = this;

    protected override void Start()
    {
        if (loader is null) loader = EngineObject.FindObjectOfType<LoadDefaultScene>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_me, this)) _me = null;
    }

    /// <summary>Tools call this when an edit has finished. The town is kept a frame later, once what the edit
    /// destroyed has gone; several calls in one frame keep one step.</summary>
    public static void Record()
    {
        var history = instance;
        if (history is not null) history._recordAsked = Time.frameCount;
    }

    protected override void Update()
    {
        if (_at < 0)
        {
            if (!EngineObject.Exists(loader) || loader!.isTownBuilt) Begin();
            return;
        }
        // A person let go falls first: it is kept where it comes to rest (a moment at most).
        if (_recordAsked >= 0 && Time.frameCount > _recordAsked && (PeopleAtRest() || Time.frameCount - _recordAsked > MostFramesToRest))
        {
            _recordAsked = -1;
            RecordNow();
        }
        if (_saveAsked >= 0 && Time.frameCount - _saveAsked >= FramesToStand) SaveUndone();
        Keys();
    }

    void SaveUndone()
    {
        _saveAsked = -1;
        if (GameMode.instance.currentState == GameMode.States.PlayMode && LoadDefaultScene.hasSlot)
            SlotManager.SaveTown(LoadDefaultScene.fileName);
    }

    /// <summary>Takes the town as it stands as the first step; the earlier steps are forgotten.</summary>
    public void Begin()
    {
        if (Grid.instance is null) return;
        _steps.Clear();
        _steps.Add(Take());
        _at = 0;
        _recordAsked = -1;
        changed?.Invoke();
    }

    /// <summary>Keeps the town as a new step when it differs from the step shown now; true when it did. In play, where
    /// vehicles drive, where they stand is not a difference.</summary>
    public bool RecordNow()
    {
        if (_at < 0) return false;
        var step = Take();
        bool play = GameMode.instance.currentState == GameMode.States.PlayMode;
        if (SameTown(_steps[_at], step, withVehiculePlaces: !play)) return false;
        if (_at < _steps.Count - 1) _steps.RemoveRange(_at + 1, _steps.Count - _at - 1);
        _steps.Add(step);
        if (_steps.Count > capacity + 1) _steps.RemoveAt(0);
        _at = _steps.Count - 1;
        changed?.Invoke();
        return true;
    }

    /// <summary>Shows the town one step back; false, with a soft sound, when there is none.</summary>
    public bool Undo() => Go(-1);

    /// <summary>Shows the town one step on again; false, with a soft sound, when there is none.</summary>
    public bool Redo() => Go(1);

    bool Go(int direction)
    {
        // An edit still to be kept is kept first, so that undo takes back that one.
        if (_recordAsked >= 0)
        {
            _recordAsked = -1;
            RecordNow();
        }
        int next = _at + direction;
        // A person on a finger cannot be built again under it.
        if (_at < 0 || next < 0 || next >= _steps.Count || SomeoneCarried())
        {
            AudioLink.Play(refusedSound);
            return false;
        }
        _at = next;
        Restore(_steps[_at]);
        AudioLink.Play(direction < 0 ? undoSound : redoSound);
        // In play the town is kept as soon as it stands whole again (kept before, the file would miss its vehicles and
        // the people inside buildings); in edit the way back to play keeps it, as after any edit.
        if (GameMode.instance.currentState == GameMode.States.PlayMode) _saveAsked = Time.frameCount;
        changed?.Invoke();
        return true;
    }

    // Ctrl+Z undoes; Ctrl+Y and Ctrl+Shift+Z redo.
    void Keys()
    {
        if (!Input.GetKey("left ctrl") && !Input.GetKey("right ctrl")) return;
        bool shift = Input.GetKey("left shift") || Input.GetKey("right shift");
        if (Input.GetKeyDown("z"))
        {
            if (shift) Redo();
            else Undo();
        }
        else if (Input.GetKeyDown("y")) Redo();
    }
}
