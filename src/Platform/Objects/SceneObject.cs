using Quillon.Platform.Diagnostics;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;

namespace Quillon.Platform.Objects;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer, an active flag, a transform and an ordered
/// list of components. A live object belongs to the runner of the thread that made it and to one of
/// its scenes; a template (see <see cref="CreateTemplate"/>) belongs to no scene, runs no lifecycle and
/// is only ever cloned.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    Transform _transform;
    string _tag = "Untagged";
    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy;

    /// <summary>The runner that drives this object's lifecycle; null for templates.</summary>
    internal Runner? Lifecycle { get; private set; }

    /// <summary>The scene of a root object (children report their root's).</summary>
    internal Scene? rootScene;

    /// <summary>Creates a live, active object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, RequireRunner(), typeof(Transform))
    {
        _activeInHierarchy = true;
        Lifecycle!.AddRoot(this);
    }

    /// <summary>Creates a live object with the given components (added in order, after the transform).</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    /// <summary>Creates an object under <paramref name="parent"/>, at its local origin. The new object is a
    /// template when the parent is one.</summary>
    public SceneObject(string name, Transform parent) : this(name, parent.sceneObject.Lifecycle, typeof(Transform))
    {
        _transform.AttachToParent(parent, keepWorld: false);
        _activeInHierarchy = parent.sceneObject.activeInHierarchy;
    }

    SceneObject(string name, Runner? runner, Type transformType)
    {
        this.name = name;
        Lifecycle = runner;
        _transform = (Transform)ComponentFactory.Create(transformType);
        _transform.Attach(this);
        components.Add(_transform);
    }

    /// <summary>A template: never updated, never drawn, cloned by <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, (Runner?)null, typeof(Transform));

    /// <summary>A new object under this one (a template under a template).</summary>
    public SceneObject CreateChild(string childName) => new(childName, _transform);

    /// <summary>An inactive-in-hierarchy shell for the cloner, registered nowhere yet.</summary>
    internal static SceneObject CreateForClone(string name, Runner? runner, Type transformType) => new(name, runner, transformType);

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    static Runner RequireRunner() => Runner.Current ?? throw new InvalidOperationException(
        "No runner is active on this thread: create a Runner before making live scene objects, or use SceneObject.CreateTemplate.");

    public Transform transform => _transform;

    public bool isTemplate => Lifecycle is null;

    public string tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    /// <summary>Layer index 0 to 31 (see <see cref="LayerMask"/>).</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) { Debug.LogError($"A scene object's layer must be in the range [0...31], not {value}."); return; }
            if (value == _layer) return;
            _layer = value;
            // The broad phase keeps each collider's layer; a change must reach it.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Physics.Collider c) c.LayerChanged();
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active; templates are never active in a hierarchy.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    public Scene? scene => _transform.root.sceneObject.rootScene;

    /// <summary>Activates or deactivates the object. Deactivation disables every behaviour under it
    /// (OnDisable) and stops their routines; activation awakes and enables them.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parent = _transform.parent;
        RefreshActiveInHierarchy(parent == null ? Lifecycle != null : parent.sceneObject._activeInHierarchy);
    }

    /// <summary>Re-evaluates activity after a change of this object's flag or of its parent.</summary>
    internal void RefreshActiveInHierarchy(bool parentActive)
    {
        bool now = _activeSelf && parentActive && Lifecycle != null;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now) Lifecycle!.OnObjectActivated(this);
            else Lifecycle!.OnObjectDeactivated(this);
        }
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++) children[i].sceneObject.RefreshActiveInHierarchy(_activeInHierarchy);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    // ----- components -----

    /// <summary>Adds a component. On an active live object its Awake and OnEnable run at once and its
    /// Start in the next start phase. Adding a kind of <see cref="Transform"/> replaces the transform.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component and hands it to <paramref name="init"/> after it is constructed and attached and
    /// before its Awake and OnEnable, so that a builder sets the fields Awake reads without switching the object off
    /// and on. The rest is as <see cref="AddComponent{T}()"/>. If <paramref name="init"/> throws, the component is
    /// removed again, never woken, and the exception goes on to the caller.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(init);
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            var transform = (T)(Component)ReplaceTransform(typeof(T));
            init(transform);
            return transform;
        }
        var c = (T)ComponentFactory.Create(typeof(T));
        AttachComponent(c);
        try
        {
            init(c);
        }
        catch
        {
            c.DestroyNow();
            throw;
        }
        // The initialiser may have switched the object off: then the component wakes when it is switched on.
        if (c is Behaviour b && _activeInHierarchy && !c.IsDestroyed) Lifecycle!.OnBehaviourAdded(b);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);
        var c = ComponentFactory.Create(type);
        AttachComponent(c);
        if (c is Behaviour b && _activeInHierarchy) Lifecycle!.OnBehaviourAdded(b);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (c is IComponentAttachedHook hook) hook.OnAttached();
    }

    Transform ReplaceTransform(Type type)
    {
        if (type == _transform.GetType()) return _transform;
        var next = (Transform)ComponentFactory.Create(type);
        next.Attach(this);
        next.TakeOver(_transform);
        components[0] = next;
        _transform.IsDestroyed = true;
        _transform = next;
        return next;
    }

    internal void RemoveComponent(Component c)
    {
        int i = components.IndexOf(c);
        if (i < 0) return;
        if (c is Behaviour b) Lifecycle?.OnBehaviourRemoved(b);
        c.OnComponentRemoved();
        components.RemoveAt(i);
    }

    /// <summary>The components in order (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Depth first, this object first; fills <paramref name="results"/> (cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++) children[i].sceneObject.CollectInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t != null; t = t.parent)
        {
            var so = t.sceneObject;
            if (!includeInactive && !so._activeInHierarchy && !isTemplate) continue;
            var c = so.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t != null; t = t.parent)
        {
            var so = t.sceneObject;
            if (!includeInactive && !so._activeInHierarchy && !isTemplate) continue;
            for (int i = 0; i < so.components.Count; i++)
                if (so.components[i] is T c && !so.components[i].IsDestroyed) list.Add(c);
        }
        return list.ToArray();
    }

    // ----- calls by name -----

    /// <summary>Calls the method <paramref name="methodName"/> (no parameter) on every behaviour of this
    /// object, enabled or not. Inactive objects receive nothing.</summary>
    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => MessageDispatch.Send(this, methodName, MessageDispatch.NoArgument, options);

    /// <summary>Calls <paramref name="methodName"/> with one argument (or, lacking such an overload, with none).</summary>
    public void SendMessage(string methodName, object? value, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => MessageDispatch.Send(this, methodName, value, options);

    // ----- finding -----

    /// <summary>The first active object with this name in the loaded scenes; a name with '/' is a path
    /// from a root object.</summary>
    public static SceneObject? Find(string name) => Runner.Current?.FindObject(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Runner.Current?.FindWithTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => Runner.Current?.FindAllWithTag(tag) ?? Array.Empty<SceneObject>();

    internal void SetLifecycle(Runner? runner) => Lifecycle = runner;

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (Lifecycle != null) Lifecycle.DestroyHierarchy(this);
        else DestroyTemplateHierarchy(this);
    }

    static void DestroyTemplateHierarchy(SceneObject so)
    {
        var children = so._transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTemplateHierarchy(children[i].sceneObject);
        so._transform.DetachFromParent();
        foreach (var c in so.components) c.IsDestroyed = true;
        so.IsDestroyed = true;
    }
}

/// <summary>Lets an engine component react the moment it is attached (before any lifecycle call).</summary>
internal interface IComponentAttachedHook
{
    void OnAttached();
}
