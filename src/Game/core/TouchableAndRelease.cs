/// <summary>
/// A touch-reactive component that can keep a touch: when its <see cref="Touchable.OnTouch"/> returns true the
/// dispatcher remembers it and calls <see cref="OnRelease"/> when the finger lifts.
/// </summary>
public abstract class TouchableAndRelease : Touchable
{
    /// <summary>The finger this component took lifted. True when done with the touch; false keeps the
    /// component waiting for the next finger-up.</summary>
    public abstract bool OnRelease();

    /// <summary>The touch is cancelled without a release (the dispatcher's ReleaseAll).</summary>
    public abstract void ResetRelease();

    protected override void OnEnable()
    {
        base.OnEnable();
        var manager = TouchEventManager.instance;
        if (manager is not null) manager.RegisterOnRelease(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var manager = TouchEventManager.instance;
        if (manager is not null) manager.UnregisterOnRelease(this);
    }

    /// <summary>Takes over the running touch although the finger did not come down on this object.</summary>
    public void ForceTouchRegister()
    {
        var manager = TouchEventManager.instance;
        if (manager is not null) manager.ForceRegisterTouch(this, true);
    }
}
