namespace Quillon.Tesselar;

/// <summary>
/// A wagon: a vehicle its train's leader moves, frame by frame, right after itself. It never drives on its own and
/// ignores touches in play.
/// </summary>
public class VehiculeFollower : Vehicule
{
    /// <summary>The vehicle directly ahead; none while the wagon waits in the pool.</summary>
    public Vehicule? inFront;
    /// <summary>The train's leader.</summary>
    public Vehicule? head;

    public override bool OnTouch() => false;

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
