using Quillon.Platform.Physics;
using Quillon.Platform.Routines;
using Quillon.Platform.Timing;

namespace Quillon.Platform.Objects;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item>the initialiser given to <see cref="SceneObject.AddComponent{T}(Action{T})"/>, if any, right after the
/// component is constructed and attached: the place for a builder to set what Awake reads;</item>
/// <item><see cref="Awake"/> once, when the component is created or cloned on an active object
/// (otherwise when the object is first activated);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;</item>
/// <item><see cref="Start"/> once, in the frame's start phase before the component's first
/// <see cref="Update"/>, only while enabled (a component added during a frame starts next frame);</item>
/// <item><see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame, while enabled and active;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed; <see cref="OnDestroy"/> when destroyed
/// (only if it was awoken).</item>
/// </list>
/// Only the hooks a class overrides cost anything per frame.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledInFrameLoop; // OnEnable has run and OnDisable has not
    internal int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;
    internal bool pendingStart;
    internal List<Coroutine>? routines;

    /// <summary>Enabled behaviours are updated; disabling runs OnDisable but keeps routines running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OwnerOrNull?.Lifecycle?.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledInFrameLoop;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Immediate-mode drawing of debugging aids, once per drawn frame.</summary>
    protected internal virtual void OnGUI() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a routine and runs it at once up to its first wait. It stops when its object is
    /// deactivated or destroyed (not when the behaviour is merely disabled).</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
    {
        var runner = Runner.Current ?? throw new InvalidOperationException("No runner is active on this thread.");
        if (!OwnerOrNull?.activeInHierarchy ?? true)
        {
            Diagnostics.Debug.LogError($"Coroutine couldn't be started because the scene object '{name}' is inactive!");
            return Coroutine.Finished;
        }
        var co = new Coroutine(this, routine);
        (routines ??= new List<Coroutine>()).Add(co);
        runner.Routines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.owner != this) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Coroutine co) => routines?.Remove(co);
}
