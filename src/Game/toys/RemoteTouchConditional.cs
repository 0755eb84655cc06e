/// <summary>
/// A relay at a building with a vehicle detector: a tap goes to the vehicle standing in the detector, or to
/// <see cref="toNotifyIfEmpty"/> when none stands there or when <see cref="extModificator"/> is set (a garage
/// keeps it set while its door is closed).
/// </summary>
public class RemoteTouchConditional : RemoteTouch
{
    /// <summary>The vehicle detector watched; it must implement <see cref="IVehiculeInside"/>.</summary>
    public Component? detector;

    public SceneObject? toNotifyIfEmpty;

    /// <summary>Set by other components to send every tap to <see cref="toNotifyIfEmpty"/>.</summary>
    public bool extModificator;

    public override bool OnTouch()
    {
        var vehicule = EngineObject.Exists(detector) && detector is IVehiculeInside zone ? zone.currentVehiculeInside : null;
        var receiver = !EngineObject.Exists(vehicule) || extModificator ? toNotifyIfEmpty : vehicule.sceneObject;
        target = receiver;
        Relay(receiver);
        return false;
    }
}
