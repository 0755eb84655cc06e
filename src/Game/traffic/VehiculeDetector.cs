namespace Quillon.Tesselar;

/// <summary>
/// A trigger volume at the front or the rear of a vehicle. The vehicle keeps exactly one of its train's detectors in
/// use, the one on the side it drives towards, and tells it whom to stop. While the volume overlaps anything but its
/// own vehicle it holds that vehicle stopped through <see cref="Vehicule.PreventCollision"/>; each physics step clears
/// the flag again and the step's overlap report sets it back, so two steps after the last overlap the side is free.
/// </summary>
public class VehiculeDetector : GameState
{

    /// <summary>The leader this detector stops; set when it is taken into use.</summary>
    public Vehicule? targetToNotify;
    /// <summary>Guards the side the vehicle reaches with a positive speed; set when it is taken into use.</summary>
    public bool isFront;
    /// <summary>Only the detector in use reacts.</summary>
    public bool isUse;
    bool isTriggerCurrent;
    bool isTriggerPrev;
    Vehicule? _sensed;

    /// <summary>The leader of the vehicle last sensed while the side is held, or null (something else, or nothing).</summary>
    public Vehicule? sensed => isTriggeringAObject ? _sensed : null;

    /// <summary>An overlap was reported in this physics step or the one before.</summary>
    public bool isTriggeringAObject => isTriggerCurrent || isTriggerPrev;

    /// <summary>The detectors' physics layer.</summary>
    public static int detectorLayer => GameLayers.VehiculeDetector;

    protected override void Start()
    {
        // A vehicle started in the frame it was made has already taken its detector into use; clearing the flag
        // then would leave it blind until it turns round.
        if (!EngineObject.Exists(targetToNotify)) isUse = false;
        SetState(GameMode.States.PlayMode);
        sceneObject.layer = detectorLayer;
        base.Start();
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        isTriggerCurrent = false;
        isTriggerPrev = false;
        base.OnStateEnable(previousState);
    }

    protected override void OnTriggerEnter(Collider other) => Sense(other);

    protected override void OnTriggerStay(Collider other) => Sense(other);

    void Sense(Collider other)
    {
        if (!isUse || !EngineObject.Exists(targetToNotify)) return;
        if (ReferenceEquals(other.sceneObject, targetToNotify!.sceneObject)) return;
        isTriggerPrev = isTriggerCurrent;
        _sensed = LeaderOf(other);
        if (!isTriggerCurrent) targetToNotify.PreventCollision(isFront);
        isTriggerCurrent = true;
    }

    static Vehicule? LeaderOf(Collider other)
    {
        var vehicle = other.GetComponent<Vehicule>();
        if (vehicle is VehiculeFollower wagon) return EngineObject.Exists(wagon.head) ? wagon.head : null;
        return vehicle;
    }

    /// <summary>Runs before the step's overlap reports: lets the side go when nothing was sensed last step.</summary>
    protected override void FixedUpdate()
    {
        if (sceneObject.layer != detectorLayer) sceneObject.layer = detectorLayer;
        if (!isUse) return;
        if (EngineObject.Exists(targetToNotify))
        {
            if (!isTriggerPrev) targetToNotify!.ClearPreventCollision(isFront);
            // The other side has no detector in use: nothing would ever let its flag go, and the vehicle could never
            // start again on its own.
            targetToNotify!.ClearPreventCollision(!isFront);
        }
        isTriggerPrev = isTriggerCurrent;
        isTriggerCurrent = false;
    }
}
