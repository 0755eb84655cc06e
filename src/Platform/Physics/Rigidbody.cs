namespace Quillon.Platform.Physics;

/// <summary>
/// Makes an object a moving body. Each physics step a non-kinematic, awake body takes gravity, its forces and
/// drag into its velocity, moves, and is pushed out of the solid colliders it runs into (no bounce, some
/// friction); its own colliders, on its object and children without a body of their own, are its shape. A
/// kinematic body moves only when its transform is moved (or by <see cref="MovePosition"/>): it pushes
/// non-kinematic bodies and reports triggers, but nothing pushes it.
/// <para>Motion is translational only: bodies keep their rotation (set the transform to turn them), and the
/// rotation constraints change nothing.</para>
/// <para>A body that stays nearly still for about a second falls asleep: it costs nothing and does not move until
/// it is woken by a force, a velocity, <see cref="WakeUp"/>, being moved, something striking it, or a collider it
/// rests on moving or going away.</para>
/// </summary>
public class Rigidbody : Behaviour
{
    /// <summary>How long a body must stay still before it sleeps, in seconds.</summary>
    public const float TimeToSleep = 1f;

    [SerializeField] float _mass = 1f;
    [SerializeField] float _drag;
    [SerializeField] bool _useGravity = true;
    [SerializeField] bool _isKinematic;
    [SerializeField] RigidbodyConstraints _constraints;
    [SerializeField] float _sleepThreshold = 0.005f;

    // ----- runtime state, owned by the physics world -----

    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    internal readonly List<Collider> colliders = new();
    internal Vector3 _velocity;
    internal Vector3 pendingAcceleration;
    internal bool sleeping;
    internal float stillTime;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal bool hasRotationTarget;
    internal Quaternion rotationTarget;
    /// <summary>Transform version after the world last placed the body: anything else moved it.</summary>
    internal int placedVersion = -1;
    /// <summary>Where the body stood at the last step (kinematic bodies get their speed from it).</summary>
    internal Vector3 lastPosition;
    /// <summary>Velocity of a kinematic body over the last step.</summary>
    internal Vector3 kinematicVelocity;
    /// <summary>Displacement decided during the current step, written to the transform at its end.</summary>
    internal Vector3 offset;

    /// <summary>Mass in kilograms (at least 1e-7): divides forces and impulses, shares pushes between bodies.</summary>
    public float mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-7f, value);
    }

    /// <summary>Linear damping per second: 0 keeps the speed, larger values slow the body down.</summary>
    public float drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Whether <see cref="Physics.gravity"/> pulls this body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            WakeUp();
        }
    }

    /// <summary>A kinematic body is moved by its transform only; it still carries colliders, pushes other bodies
    /// and reports triggers.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            stillTime = 0f;
            sleeping = false;
            if (value) _velocity = default;
            lastPosition = OwnerOrNull != null ? transform.position : default;
        }
    }

    /// <summary>Axes along which the body may not move.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    /// <summary>Mass-normalised kinetic energy (half the squared speed) under which the body counts as still.</summary>
    public float sleepThreshold
    {
        get => _sleepThreshold;
        set => _sleepThreshold = MathF.Max(0f, value);
    }

    /// <summary>Velocity in world units per second. Setting it wakes the body.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = Constrain(value);
            if (value.sqrMagnitude > 0f) WakeUp();
        }
    }

    /// <summary>The body's position: its transform's. Setting it moves the body at once (a teleport) and wakes it.</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            transform.position = value;
            WakeUp();
        }
    }

    /// <summary>The body's rotation: its transform's.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next physics step. A kinematic body then has
    /// the speed of that move for the contacts it makes.</summary>
    public void MovePosition(Vector3 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="target"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        hasRotationTarget = true;
        rotationTarget = target;
        WakeUp();
    }

    /// <summary>Adds a force (see <see cref="ForceMode"/>) and wakes the body. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity = Constrain(_velocity + force / _mass); break;
            case ForceMode.VelocityChange: _velocity = Constrain(_velocity + force); break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Puts the body to sleep now: it stops (its velocity and pending forces are cleared) until woken.</summary>
    public void Sleep()
    {
        if (_isKinematic) return;
        sleeping = true;
        _velocity = default;
        pendingAcceleration = default;
        stillTime = TimeToSleep;
    }

    /// <summary>Wakes the body; it moves again from the next physics step.</summary>
    public void WakeUp()
    {
        sleeping = false;
        stillTime = 0f;
    }

    /// <summary>True while the body sleeps. Kinematic bodies never sleep.</summary>
    public bool IsSleeping() => sleeping && !_isKinematic;

    // ----- lifecycle -----

    protected internal sealed override void OnEnable()
    {
        world = PhysicsWorld.Of(this);
        world?.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    internal Vector3 Constrain(Vector3 v)
    {
        var c = _constraints;
        if ((c & RigidbodyConstraints.FreezePosition) == 0) return v;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.x = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.z = 0f;
        return v;
    }

    /// <summary>Simulated by the world this step: non-kinematic and awake.</summary>
    internal bool IsMoving => !_isKinematic && !sleeping;

    internal float InverseMass => _isKinematic || sleeping ? 0f : 1f / _mass;

    /// <summary>The velocity other bodies meet at a contact.</summary>
    internal Vector3 ContactVelocity => _isKinematic ? kinematicVelocity : _velocity;
}
