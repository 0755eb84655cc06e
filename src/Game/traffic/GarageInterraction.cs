using Quillon.Platform.Animation;

namespace Quillon.Tesselar;

/// <summary>
/// The door of a garage a vehicle can drive into. A touch opens or closes it (it stays open while a vehicle stands
/// under it); while it is closed the garage's touch area sends taps to the door, while it is open to the vehicle
/// inside. A vehicle parked with its gear set to back out is turned round as the door opens, so it drives out
/// forwards at its next start.
/// </summary>
public class GarageInterraction : Touchable
{
    const string DoorFlag = "Click";

    /// <summary>The garage's touch area: to the vehicle inside, or to its target for an empty garage.</summary>
    public RemoteTouchConditional? conditionalTouch;

    /// <summary>The zone at the back: its vehicle is the parked one.</summary>
    public VehiculeInteractionDetector? vcDetectorback;

    /// <summary>The zone under the door.</summary>
    public VehiculeInteractionDetector? vcDetectorUnderDoor;

    public Animator? _animator;
    public bool isOpenByDefault;

    /// <summary>The facing of a vehicle that stands the wrong way round in the garage.</summary>
    public bool directionOnPathToReturnVehicule = true;

    bool _doorCurrentlyOpen;

    public bool isDoorOpen => _doorCurrentlyOpen;

    protected override void Start()
    {
        _doorCurrentlyOpen = isOpenByDefault;
        if (_animator is not null) _animator.SetBool(DoorFlag, _doorCurrentlyOpen);
        SetState(GameMode.States.PlayMode);
        base.Start();
    }

    public override bool OnTouch()
    {
        if (!_doorCurrentlyOpen)
        {
            SetDoor(true);
            var parked = Parked(vcDetectorback);
            if (parked is not null && parked.speed < 0f && parked.direction == directionOnPathToReturnVehicule)
            {
                parked.speed = -parked.speed;
                parked.direction = !parked.direction;
                parked.ResetPositionOnRail(true);
            }
        }
        else if (Parked(vcDetectorUnderDoor) is null)
        {
            SetDoor(false);
        }
        if (conditionalTouch is not null) conditionalTouch.extModificator = !_doorCurrentlyOpen;
        return false;
    }

    void SetDoor(bool open)
    {
        _doorCurrentlyOpen = open;
        if (_animator is not null) _animator.SetBool(DoorFlag, open);
    }

    static Vehicule? Parked(VehiculeInteractionDetector? zone)
    {
        if (!EngineObject.Exists(zone)) return null;
        var vehicule = zone!.currentVehiculeInside;
        return EngineObject.Exists(vehicule) ? vehicule : null;
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        if (conditionalTouch is not null) conditionalTouch.extModificator = !_doorCurrentlyOpen;
        base.OnStateEnable(previousState);
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        if (conditionalTouch is not null) conditionalTouch.extModificator = true;
        base.OnStateDisable(nextState);
    }
}
