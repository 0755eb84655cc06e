using System.Runtime.CompilerServices;
using Quillon.Platform.Animation.Binding;

namespace Quillon.Platform.Animation;

/// <summary>
/// An asset of curves over time, each driving one property of an object below the player's object,
/// and of <see cref="AnimationEvent"/>s. Clips are shared between clones; a player resolves a clip's
/// curves against its own hierarchy once and keeps the result.
/// <para>Property names: for <see cref="Transform"/> "localPosition.x/.y/.z", "localEulerAngles.x/.y/.z"
/// (also "localRotation.x/.y/.z", in degrees), "localScale.x/.y/.z" and "m_LocalRotation.x/.y/.z/.w"
/// (quaternion); for <see cref="SceneObject"/> "m_IsActive" (a value above 0.5 is active); for any
/// component a public float, int or bool field or property by name (ints round, bools are true above
/// 0.5), a lane of a public Vector2/3/4, Quaternion or Color member ("color.r", "size.x"), or a colour an
/// <see cref="IAnimatableColor"/> component names ("material._Color.a").</para>
/// </summary>
public sealed class AnimationClip : EngineObject
{
    readonly List<ClipCurve> curves = new();
    AnimationEvent[] sortedEvents = Array.Empty<AnimationEvent>();
    float curvesLength;
    readonly ConditionalWeakTable<SceneObject, AnimationBindingSet> sampleBindings = new();

    /// <summary>Grows with every change of the curves; players re-resolve a clip whose version moved.</summary>
    internal int version;

    public AnimationClip() { }

    public AnimationClip(string name) => this.name = name;

    /// <summary>Keys per second the clip was authored at; informative only, sampling is continuous.</summary>
    public float frameRate { get; set; } = 60f;

    /// <summary>How players treat time past the end; <see cref="WrapMode.Default"/> plays once.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>True when the clip loops (<see cref="WrapMode.Loop"/> or <see cref="WrapMode.PingPong"/>);
    /// setting it chooses Loop or Default.</summary>
    public bool isLooping
    {
        get => wrapMode is WrapMode.Loop or WrapMode.PingPong;
        set => wrapMode = value ? (isLooping ? wrapMode : WrapMode.Loop) : WrapMode.Default;
    }

    /// <summary>Seconds: the time of the last key of any curve, or of the last event if that is later.</summary>
    public float length
    {
        get
        {
            float events = sortedEvents.Length == 0 ? 0f : sortedEvents[^1].time;
            return MathF.Max(curvesLength, events);
        }
    }

    /// <summary>True when the clip has no curves.</summary>
    public bool empty => curves.Count == 0;

    /// <summary>A copy of the events in time order; assigning replaces them.</summary>
    public AnimationEvent[] events
    {
        get
        {
            var copy = new AnimationEvent[sortedEvents.Length];
            for (int i = 0; i < copy.Length; i++) copy[i] = sortedEvents[i].Copy();
            return copy;
        }
        set
        {
            sortedEvents = Array.Empty<AnimationEvent>();
            if (value != null) foreach (var e in value) AddEvent(e);
        }
    }

    internal AnimationEvent[] SortedEvents => sortedEvents;

    internal List<ClipCurve> Curves => curves;

    /// <summary>Makes <paramref name="curve"/> (copied) drive <paramref name="propertyName"/> of the
    /// <paramref name="componentType"/> on the object at <paramref name="relativePath"/> ("" for the
    /// player's own object, "Arm/Hand" for a grandchild). A null curve removes the binding.</summary>
    public void SetCurve(string relativePath, Type componentType, string propertyName, AnimationCurve? curve)
    {
        relativePath ??= "";
        if (componentType is null || !(typeof(Component).IsAssignableFrom(componentType) || componentType == typeof(SceneObject)
            || componentType.IsInterface))
        {
            Debug.LogError($"AnimationClip.SetCurve: {componentType?.Name ?? "null"} is not a component type or SceneObject.");
            return;
        }
        if (string.IsNullOrEmpty(propertyName))
        {
            Debug.LogError("AnimationClip.SetCurve: the property name is empty.");
            return;
        }
        int at = curves.FindIndex(c => c.path == relativePath && c.type == componentType && c.propertyName == propertyName);
        if (curve is null)
        {
            if (at >= 0) curves.RemoveAt(at);
        }
        else
        {
            var copy = new AnimationCurve(curve.keys) { preWrapMode = curve.preWrapMode, postWrapMode = curve.postWrapMode };
            var binding = new ClipCurve(relativePath, componentType, propertyName, copy);
            if (at >= 0) curves[at] = binding;
            else curves.Add(binding);
        }
        curvesLength = 0f;
        foreach (var c in curves) curvesLength = MathF.Max(curvesLength, c.curve.lastTime);
        version++;
    }

    /// <summary>Removes every curve (the events stay).</summary>
    public void ClearCurves()
    {
        curves.Clear();
        curvesLength = 0f;
        version++;
    }

    /// <summary>Adds a copy of <paramref name="evt"/>; events at the same time fire in the order added.</summary>
    public void AddEvent(AnimationEvent evt)
    {
        if (evt is null) return;
        var copy = evt.Copy();
        int at = sortedEvents.Length;
        while (at > 0 && sortedEvents[at - 1].time > copy.time) at--;
        var next = new AnimationEvent[sortedEvents.Length + 1];
        Array.Copy(sortedEvents, 0, next, 0, at);
        next[at] = copy;
        Array.Copy(sortedEvents, at, next, at + 1, sortedEvents.Length - at);
        sortedEvents = next;
    }

    /// <summary>Writes the clip's values at <paramref name="time"/> seconds (each curve holds or wraps as its
    /// own wrap modes say) into <paramref name="root"/> and the objects below it, at once. Fires no events.
    /// The curves are resolved against <paramref name="root"/> on the first call and remembered.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        if (!NotDestroyed(root)) return;
        if (!sampleBindings.TryGetValue(root, out var set))
        {
            set = new AnimationBindingSet(root);
            sampleBindings.AddOrUpdate(root, set);
        }
        set.SampleSingle(this, time);
    }
}
