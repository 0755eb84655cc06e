/// <summary>
/// The single current game mode and, per mode, the mode-aware components that belong to it. Changing the
/// mode switches off the components of the mode being left, then switches on those of the mode entered.
/// Lives for the whole process, across scene changes.
/// </summary>
public class GameMode
{
    /// <summary>The game modes. A component's modes are a mask with bit i standing for mode i.</summary>
    public enum States
    {
        MainMenu = 0,
        EditMode = 1,
        PlayMode = 2,
        DrawingMode = 3,
        EraseMode = 4,
        DeleteMode = 5,
        DragMode = 6,
        PaintMode = 7,
        DragModeTile = 8,
        DragModeGUI = 9,
        DragCharacter = 10,
        Count = 11,
    }

    const int ModeCount = (int)States.Count;

    static GameMode? _instance;

    /// <summary>The process-wide mode switch, created on first read.</summary>
    public static GameMode instance => _instance ?? new GameMode();

    public States defaultState = States.PlayMode;
    States _st;
    /// <summary>Per mode, every registered component whose mask has that mode's bit, each at most once.</summary>
    public List<List<GameState>> linkObjects = new();

    public GameMode()
    {
        _st = defaultState;
        for (int i = 0; i < ModeCount; i++) linkObjects.Add(new List<GameState>());
        _instance = this;
    }

    public States currentState => _st;

    static bool HasMode(int mask, int mode) => (mask & (1 << mode)) != 0;

    /// <summary>Lists the component under each of its modes, then switches it on or off for the current mode.
    /// Called once from the component's first frame, with the mask it has then.</summary>
    public void RegisterState(GameState obj)
    {
        int mask = (int)obj.state;
        for (int i = 0; i < ModeCount; i++)
            if (HasMode(mask, i) && !linkObjects[i].Contains(obj)) linkObjects[i].Add(obj);

        if (HasMode(mask, (int)_st)) obj.OnStateEnable(_st);
        else obj.OnStateDisable(_st);
    }

    /// <summary>Takes the component off every list of its mask; a component already gone is ignored.</summary>
    public void UnRegisterState(GameState obj)
    {
        // Called from the component's own destruction handler, when it is already marked for destruction
        // but not yet gone: only a component that is fully gone is skipped.
        if (!EngineObject.NotDestroyed(obj)) return;
        int mask = (int)obj.state;
        for (int i = 0; i < ModeCount; i++)
            if (HasMode(mask, i)) linkObjects[i].Remove(obj);
    }

    /// <summary>Switches to <paramref name="nextState"/>: every component of the old mode is switched off, then
    /// every component of the new one switched on. Switching to the current mode does nothing.</summary>
    public void ChangeState(States nextState)
    {
        if (nextState == _st) return;
        var previous = _st;

        // Handlers may register or destroy components, so the length is read again on every step.
        var leaving = linkObjects[(int)previous];
        for (int i = 0; i < leaving.Count; i++) leaving[i].OnStateDisable(nextState);

        _st = nextState;

        var entering = linkObjects[(int)nextState];
        for (int i = 0; i < entering.Count; i++) entering[i].OnStateEnable(previous);
    }

    /// <summary>Re-applies the current mode to the mode-aware component of <paramref name="obj"/>, if it has one.</summary>
    public void RefreshObject(SceneObject obj)
    {
        var gs = obj.GetComponent<GameState>();
        if (gs is null) return;
        if (HasMode((int)gs.state, (int)_st)) gs.OnStateEnable(_st);
        else gs.OnStateDisable(_st);
    }

    /// <summary>Forgets the instance so the next read starts afresh (tests).</summary>
    internal static void ResetInstance() => _instance = null;
}
