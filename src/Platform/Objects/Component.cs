using Quillon.Platform.Routines;

namespace Quillon.Platform.Objects;

/// <summary>
/// Something attached to a scene object. Components are created only through
/// <see cref="SceneObject.AddComponent{T}"/> or by cloning; the constructor must take no arguments.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal SceneObject? OwnerOrNull => owner;

    public Transform transform => sceneObject.transform;

    public override string name { get => owner?.name ?? ""; set { if (owner != null) owner.name = value; } }

    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }

    public bool CompareTag(string t) => sceneObject.CompareTag(t);

    internal void Attach(SceneObject so) => owner = so;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public Component? GetComponent(Type type) => sceneObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => sceneObject.GetComponents(results);
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) => sceneObject.SendMessage(methodName, options);
    public void SendMessage(string methodName, object? value, SendMessageOptions options = SendMessageOptions.RequireReceiver) => sceneObject.SendMessage(methodName, value, options);

    /// <summary>Called when the component leaves its object: the engine runs OnDisable/OnDestroy first.</summary>
    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform && owner is { IsDestroyed: false })
        {
            Diagnostics.Debug.LogError("Destroying the transform component is not permitted. Destroy the scene object instead.");
            IsDestroyPending = false;
            return;
        }
        owner?.RemoveComponent(this);
        IsDestroyed = true;
    }

    /// <summary>Hook for the engine's own components (colliders, renderers) to leave their systems.</summary>
    internal protected virtual void OnComponentRemoved() { }
}
