using Quillon.Platform.Rendering;

/// <summary>
/// A touch-reactive component that is being held while its touch lasts; the dispatcher's
/// <see cref="TouchEventManager.touchingADragable"/> says whether one is held.
/// </summary>
public class Dragable : TouchableAndRelease
{
    /// <summary>Shown on a footprint outline where a drop is possible.</summary>
    public Material? cadastreOK;
    /// <summary>Shown on a footprint outline where a drop is not possible.</summary>
    public Material? cadastreKO;

    public override bool OnTouch()
    {
        var manager = TouchEventManager.instance;
        if (manager is not null) manager.touchingADragable = true;
        return true;
    }

    public override bool OnRelease()
    {
        var manager = TouchEventManager.instance;
        if (manager is not null) manager.touchingADragable = false;
        return true;
    }

    /// <summary>A cancelled hold still ends like a release, so a subclass's drop logic runs.</summary>
    public override void ResetRelease() => OnRelease();
}
