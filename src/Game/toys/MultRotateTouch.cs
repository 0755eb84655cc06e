/// <summary>
/// A tap starts or stops turning a set of parts (the sails of a windmill, the wheel of a well). Stopping can
/// reverse parts, so that the next start turns them the other way.
/// </summary>
public class MultRotateTouch : Touchable
{
    /// <summary>One part that turns.</summary>
    [Serializable]
    public class ToRotate
    {
        public SceneObject? target;

        /// <summary>Degrees per second.</summary>
        public float angularSpeed;

        /// <summary>The axis in the part's own frame.</summary>
        public Vector3 rotationAxis;

        public bool switchDirectionOnTouch;
    }

    public GameMode.States[] gameState = Array.Empty<GameMode.States>();

    /// <summary>Leaving the component's modes stops the turning (directions stay).</summary>
    public bool forceStopMovingOnDisable;

    public bool isMoving;

    public ToRotate[] targets = Array.Empty<ToRotate>();

    protected override void Start()
    {
        AddStates(gameState);
        base.Start();
    }

    public override bool OnTouch()
    {
        isMoving = !isMoving;
        if (!isMoving)
        {
            for (int i = 0; i < targets.Length; i++)
            {
                var part = targets[i];
                if (part is not null && part.switchDirectionOnTouch) part.angularSpeed = -part.angularSpeed;
            }
        }
        return false;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < targets.Length; i++)
        {
            var part = targets[i];
            if (part is null || !EngineObject.Exists(part.target)) continue;
            part.target.transform.Rotate(part.rotationAxis, part.angularSpeed * dt, Space.Self);
        }
    }

    protected override void OnDisable()
    {
        if (forceStopMovingOnDisable) isMoving = false;
        base.OnDisable();
    }
}
