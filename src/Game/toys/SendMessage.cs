/// <summary>
/// A tap calls the operation named <see cref="toCall"/> on every component of <see cref="target"/> that has one
/// (no argument). By default the call waits for the finger to lift, wherever it lifts; with
/// <see cref="isOnTouch"/> it goes at once.
/// </summary>
public class SendMessage : TouchableAndRelease
{
    public GameMode.States[] gameState = Array.Empty<GameMode.States>();

    public SceneObject? target;

    /// <summary>The name of the operation called on <see cref="target"/>.</summary>
    public string toCall = "";

    // A touch was taken and its release is awaited.
    bool _isTouch;

    /// <summary>Send at the touch instead of at the release.</summary>
    public bool isOnTouch;

    protected override void Start()
    {
        _isTouch = false;
        AddStates(gameState);
        base.Start();
    }

    public override bool OnTouch()
    {
        if (isOnTouch)
        {
            Send();
            return false;
        }
        _isTouch = true;
        return true;
    }

    public override bool OnRelease()
    {
        if (_isTouch)
        {
            Send();
            _isTouch = false;
        }
        return true;
    }

    public override void ResetRelease() => _isTouch = false;

    /// <summary>A touch taken in a mode that has ended sends nothing when its finger lifts later.</summary>
    public override void OnStateDisable(GameMode.States nextState)
    {
        _isTouch = false;
        base.OnStateDisable(nextState);
    }

    void Send()
    {
        if (!EngineObject.Exists(target) || string.IsNullOrEmpty(toCall)) return;
        target.SendMessage(toCall);
    }
}
