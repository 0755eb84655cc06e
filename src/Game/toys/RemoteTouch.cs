/// <summary>
/// Passes a tap on to another object: the touch-reactive components of <see cref="target"/> react as if the finger
/// had come down on it, and those that want the release get the release of this finger.
/// </summary>
public class RemoteTouch : Touchable
{
    /// <summary>The object that receives the touch.</summary>
    public SceneObject? target;

    public GameMode.States[] enableStates = Array.Empty<GameMode.States>();

    /// <summary>Pass the touch also to the receiver's components that are switched off.</summary>
    public bool forceTouchEvenIfDisable;

    // Set while this relay passes a touch on, so a relay that reaches itself again stops instead of looping.
    bool _passing;

    // Lists reused per nesting depth: a receiver may itself relay, and a tap allocates nothing.
    [ThreadStatic] static List<List<Touchable>>? _lists;
    [ThreadStatic] static int _depth;

    protected override void Start()
    {
        AddStates(enableStates);
        base.Start();
    }

    public override bool OnTouch()
    {
        Relay(target);
        return false;
    }

    /// <summary>Passes the touch to <paramref name="receiver"/> unless this relay is already passing one.</summary>
    protected void Relay(SceneObject? receiver)
    {
        if (_passing) return;
        _passing = true;
        try { Notify(receiver, forceTouchEvenIfDisable); }
        finally { _passing = false; }
    }

    /// <summary>Offers the running touch to every touch-reactive component on <paramref name="target"/> itself, in
    /// component order: the enabled ones, or all with <paramref name="forceTouchEvenIfDisable"/>. One that asks for
    /// the release and can have it waits for this finger's release. Nothing happens without a target.</summary>
    public static void Notify(SceneObject? target, bool forceTouchEvenIfDisable)
    {
        if (!EngineObject.Exists(target)) return;
        var lists = _lists ??= new List<List<Touchable>>();
        if (_depth == lists.Count) lists.Add(new List<Touchable>());
        var found = lists[_depth];
        _depth++;
        try
        {
            target.GetComponents(found);
            for (int i = 0; i < found.Count; i++)
            {
                var touch = found[i];
                // An earlier receiver may have destroyed a later one at once.
                if (!EngineObject.NotDestroyed(touch)) continue;
                if (!touch.enabled && !forceTouchEvenIfDisable) continue;
                if (touch.OnTouch() && touch is TouchableAndRelease keeper)
                {
                    var manager = TouchEventManager.instance;
                    if (manager is not null) manager.ForceRegisterTouch(keeper, false);
                }
            }
        }
        finally
        {
            found.Clear();
            _depth--;
        }
    }
}
