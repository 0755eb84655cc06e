/// <summary>
/// Base of every component that belongs to game modes: it is switched on while the current mode is one of
/// its own and off otherwise. Subclasses set their modes in their first frame, before calling this base
/// handler, which registers them with <see cref="GameMode"/>.
/// </summary>
public class GameState : Behaviour
{
    // A mask kept in a mode-typed field; the default, 11, reads as MainMenu, EditMode and DrawingMode.
    GameMode.States _st = GameMode.States.Count;

    /// <summary>When set, switching the component also shows or hides its whole scene object.</summary>
    protected bool disableGameObjectWithMe;

    /// <summary>The mask of modes this component belongs to.</summary>
    public GameMode.States state => _st;

    /// <summary>Registers with the mode switch, which switches the component on or off at once.</summary>
    protected override void Start() => GameMode.instance.RegisterState(this);

    /// <summary>Called when one of this component's modes is entered (or on registration in one of them).</summary>
    public virtual void OnStateEnable(GameMode.States previousState)
    {
        if (disableGameObjectWithMe) sceneObject.SetActive(true);
        enabled = true;
    }

    /// <summary>Called when one of this component's modes is left (or on registration outside them).</summary>
    public virtual void OnStateDisable(GameMode.States nextState)
    {
        if (disableGameObjectWithMe) sceneObject.SetActive(false);
        enabled = false;
    }

    protected override void OnDestroy() => GameMode.instance.UnRegisterState(this);

    /// <summary>Belongs to that one mode only.</summary>
    protected void SetState(GameMode.States st) => _st = (GameMode.States)(1 << (int)st);

    /// <summary>Adds a mode by addition, not by a bitwise or: add each mode once.</summary>
    protected void AddState(GameMode.States st) => _st = (GameMode.States)((int)_st + (1 << (int)st));

    /// <summary>Belongs to exactly the listed modes.</summary>
    protected void AddStates(GameMode.States[] states)
    {
        _st = 0;
        for (int i = 0; i < states.Length; i++) AddState(states[i]);
    }
}
