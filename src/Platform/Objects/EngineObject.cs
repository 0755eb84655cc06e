using System.Diagnostics.CodeAnalysis;

namespace Quillon.Platform.Objects;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets (meshes, materials,
/// textures, clips). Destruction is explicit: <see cref="IsDestroyed"/> turns true when the object
/// is really gone (at the end of the frame for <see cref="Destroy"/>, at once for
/// <see cref="DestroyImmediate"/>). Equality is reference equality.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>The object's name. Clones keep the name of their template.</summary>
    public virtual string name { get; set; } = "";

    /// <summary>True once the object has been destroyed; it must not be used any more.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a call to <see cref="Destroy"/> until the destruction takes effect.</summary>
    public bool IsDestroyPending { get; internal set; }

    public int GetInstanceID() => instanceId;

    /// <summary>"Present and not destroyed": false for null, for destroyed objects and for objects whose
    /// destruction is already requested.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroyPending;

    /// <summary>Present and not yet destroyed, even if its destruction is requested for the end of the frame.</summary>
    public static bool NotDestroyed([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds).
    /// Null and already destroyed objects are ignored.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var runner = Timing.Runner.Current;
        if (runner is null) { DestroyImmediate(obj); return; }
        runner.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object at once: its handlers run now and it leaves its scene.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Deep copy of a scene object or component's object (see <see cref="Cloner"/>).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>Keeps a root scene object (and everything under it) when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var so = obj switch { SceneObject s => s, Component c => c.sceneObject, _ => null };
        if (so is null) return;
        if (so.transform.parent is not null)
        {
            Diagnostics.Debug.LogWarning("DontDestroyOnLoad only works for root objects.");
            return;
        }
        Timing.Runner.Current?.MoveToPersistent(so);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => Timing.Runner.Current?.FindFirst<T>(includeInactive);

    /// <summary>All live components of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        => Timing.Runner.Current?.FindAll<T>(includeInactive) ?? new List<T>();

    /// <summary>Does the work of destruction; called at frame end or at once.</summary>
    internal virtual void DestroyNow() => IsDestroyed = true;

    public override string ToString() => $"{name} ({GetType().Name})";
}
