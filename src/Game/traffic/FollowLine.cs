namespace Quillon.Tesselar;

/// <summary>
/// Moves a decorative object back and forth along a <see cref="Line"/> for ever, whatever the roads do: a boat on the
/// sea, a balloon in the sky, a duck on a pond. It turns back in the frame it reaches an end. Allocation-free.
/// </summary>
public class FollowLine : Behaviour
{
    public Line? toFollow;

    /// <summary>World units per second (with <see cref="ISNEW"/>, the same speed as a share of the curve's length).</summary>
    public float speed = 1f;

    /// <summary>Advance by the share of the curve's length instead of measuring the distance along it.</summary>
    public bool ISNEW;

    /// <summary>Also turn the object to face the way it goes, so a boat never sails backwards.</summary>
    public bool faceTravel;

    float _currentValue;
    bool direct = true;

    /// <summary>Where the object is on its curve, 0 to 1.</summary>
    public float currentValue => _currentValue;

    /// <summary>True while it moves towards the curve's position-1 end.</summary>
    public bool isGoingForward => direct;

    protected override void Update()
    {
        if (!EngineObject.Exists(toFollow)) return;
        var line = toFollow!;
        float dt = Time.deltaTime;
        float v = ISNEW
            ? line.Move_NEW(_currentValue, speed, direct, dt)
            : line.Move(_currentValue, speed, direct, dt, out _, 0.0001f, 10);
        _currentValue = v;
        transform.position = line.PositionAtValue(v);
        if (faceTravel)
        {
            var ahead = line.GetOrientation(v, direct) - transform.position;
            ahead.y = 0f;
            if (ahead.sqrMagnitude > 1e-8f) transform.rotation = Quaternion.LookRotation(ahead);
        }
        if (v >= 1f || v <= 0f) direct = !direct;
    }
}
