namespace Quillon.Tesselar;

/// <summary>
/// A wagon: a vehicle its train's leader moves, frame by frame, right after itself. It never drives on its own; a tap
/// on it reaches the leader, so in play a child's tap on any coach starts or stops the whole train, and in delete
/// mode the whole train goes.
/// </summary>
public class VehiculeFollower : Vehicule
{
    /// <summary>The vehicle directly ahead; none while the wagon waits in the pool.</summary>
    public Vehicule? inFront;
    /// <summary>The train's leader.</summary>
    public Vehicule? head;
    /// <summary>The wagon's length along the track: half of it must fit behind its place.</summary>
    public float size = 2f;
    /// <summary>Kept with the template; the spacing used is <see cref="Vehicule.distanceBetweenWagon"/>.</summary>
    public float distance = 1.25f;

    public VehiculeFollower()
    {
        distanceBetweenWagon = 1.5f;
        wagonMaxQuantity = 3;
    }

    public override bool OnTouch() => false;

    /// <summary>After the vehicle's own first frame: a relay that sends play and delete-mode taps to the leader.</summary>
    protected override void Start()
    {
        base.Start();
        var relay = sceneObject.AddComponent<RemoteTouch>();
        relay.target = EngineObject.Exists(head) ? head.sceneObject : null;
        relay.enableStates = new[] { GameMode.States.PlayMode, GameMode.States.DeleteMode };
    }

    /// <summary>The leader moves its wagons; a wagon's own frame does nothing.</summary>
    protected override void Update()
    {
    }

    /// <summary>One movement frame at the speed the leader hands down.</summary>
    public bool Move(float tSpeed)
    {
        speed = tSpeed;
        return Move();
    }
}
