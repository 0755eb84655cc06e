/// <summary>
/// Base of every component that reacts to the finger. The touch dispatcher calls <see cref="OnTouch"/> when a
/// finger comes down on this component's scene object while the component is enabled. A component derived
/// from this class alone never keeps a touch; derive from <see cref="TouchableAndRelease"/> to be told of the
/// finger lifting. A subclass that overrides the enable or disable handler calls the base one, which keeps the
/// dispatcher's registry current.
/// </summary>
public abstract class Touchable : GameState
{
    /// <summary>Free for subclasses; the dispatcher does not read it.</summary>
    protected int id;

    /// <summary>The finger came down on this object. True asks to be called back at the release, which only a
    /// <see cref="TouchableAndRelease"/> can be.</summary>
    public abstract bool OnTouch();

    protected override void OnEnable()
    {
        var manager = TouchEventManager.instance;
        if (manager is not null) manager.RegisterOnPress(this);
    }

    protected override void OnDisable()
    {
        var manager = TouchEventManager.instance;
        if (manager is not null) manager.UnregisterOnPress(this);
    }
}
