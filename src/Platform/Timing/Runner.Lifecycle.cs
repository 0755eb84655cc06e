using System.Collections.Concurrent;
using System.Reflection;
using Quillon.Platform.Diagnostics;
using Quillon.Platform.Objects;

namespace Quillon.Platform.Timing;

public sealed partial class Runner
{
    /// <summary>Which per-frame hooks a behaviour type overrides, found once per type.</summary>
    sealed class Hooks
    {
        public bool Update, LateUpdate, FixedUpdate, OnGUI;
    }

    static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    static Hooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
        return new Hooks
        {
            Update = Overrides(t, "Update"),
            LateUpdate = Overrides(t, "LateUpdate"),
            FixedUpdate = Overrides(t, "FixedUpdate"),
            OnGUI = Overrides(t, "OnGUI"),
        };
    });

    /// <summary>A behaviour was added to an active object: Awake, then OnEnable if enabled.</summary>
    internal void OnBehaviourAdded(Behaviour b)
    {
        Awake(b);
        if (b.enabled && !b.IsDestroyed && b.sceneObject.activeInHierarchy && !b.enabledInFrameLoop) Enable(b);
    }

    /// <summary>An object became active in the hierarchy (its parents were handled first).</summary>
    internal void OnObjectActivated(SceneObject so)
    {
        var list = so.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            if (!b.awoken) Awake(b);
            if (!so.activeInHierarchy) return; // an Awake deactivated the object again
            if (b.enabled && !b.enabledInFrameLoop) Enable(b);
        }
    }

    internal void OnObjectDeactivated(SceneObject so)
    {
        var list = so.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            if (b.enabledInFrameLoop) Disable(b);
            b.StopAllCoroutines();
        }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b.awoken) return;
        bool should = b.enabled && b.sceneObject.activeInHierarchy;
        if (should && !b.enabledInFrameLoop) Enable(b);
        else if (!should && b.enabledInFrameLoop) Disable(b);
    }

    internal void OnBehaviourRemoved(Behaviour b)
    {
        if (b.enabledInFrameLoop) Disable(b);
        b.StopAllCoroutines();
        if (b.awoken) Safe(b, static x => x.OnDestroy());
        ForgetPendingStart(b);
    }

    int destroyedPendingStarts;

    /// <summary>A behaviour waiting for its first frame was destroyed. It must not stay in the list: a runner
    /// that clones and destroys without stepping would keep every destroyed copy alive. The list is swept once
    /// half of it is dead, so destroying n waiting behaviours costs O(n), not O(n²).</summary>
    void ForgetPendingStart(Behaviour b)
    {
        if (!b.pendingStart) return;
        b.pendingStart = false;
        destroyedPendingStarts++;
        if (destroyedPendingStarts * 2 < pendingStarts.Count) return;
        pendingStarts.RemoveAll(static x => !x.pendingStart);
        destroyedPendingStarts = 0;
    }

    static void Awake(Behaviour b)
    {
        b.awoken = true;
        Safe(b, static x => x.Awake());
    }

    void Enable(Behaviour b)
    {
        b.enabledInFrameLoop = true;
        var hooks = HooksOf(b.GetType());
        if (hooks.Update) updates.Add(b);
        if (hooks.LateUpdate) lateUpdates.Add(b);
        if (hooks.FixedUpdate) fixedUpdates.Add(b);
        if (hooks.OnGUI) guiBehaviours.Add(b);
        if (!b.started && !b.pendingStart)
        {
            b.pendingStart = true;
            pendingStarts.Add(b);
        }
        Safe(b, static x => x.OnEnable());
    }

    void Disable(Behaviour b)
    {
        b.enabledInFrameLoop = false;
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        guiBehaviours.Remove(b);
        Safe(b, static x => x.OnDisable());
    }

    /// <summary>Destroys an object and everything under it: OnDisable for every enabled behaviour, then
    /// OnDestroy for every awoken one, then the engine components leave their systems.</summary>
    internal void DestroyHierarchy(SceneObject top)
    {
        var all = new List<SceneObject>();
        Collect(top, all);
        foreach (var so in all) so.IsDestroyPending = true;
        foreach (var so in all)
        {
            foreach (var c in so.components)
                if (c is Behaviour b)
                {
                    if (b.enabledInFrameLoop) Disable(b);
                    b.StopAllCoroutines();
                }
        }
        foreach (var so in all) so.SetActiveInHierarchyFlag(false);
        foreach (var so in all)
            foreach (var c in so.components)
                if (c is Behaviour { awoken: true } b) Safe(b, static x => x.OnDestroy());
        foreach (var so in all)
            foreach (var c in so.components)
                if (c is Behaviour b) ForgetPendingStart(b);
        foreach (var so in all)
            foreach (var c in so.components)
            {
                try { c.OnComponentRemoved(); }
                catch (Exception e) { Debug.LogException(e); }
            }

        if (top.transform.parent == null) RemoveRoot(top);
        top.transform.DetachFromParent();
        foreach (var so in all)
        {
            foreach (var c in so.components) c.IsDestroyed = true;
            so.IsDestroyed = true;
        }
    }

    static void Collect(SceneObject so, List<SceneObject> into)
    {
        into.Add(so);
        var children = so.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].sceneObject, into);
    }

    // ----- destruction at the end of the frame -----

    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject obj, double at)> delayedDestroys = new();

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((obj, time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    void ProcessDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (at > time + 1e-7) continue;
            delayedDestroys.RemoveAt(i);
            if (!obj.IsDestroyPending) { obj.IsDestroyPending = true; destroyQueue.Add(obj); }
        }
        // OnDestroy handlers may destroy more: those go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (obj.IsDestroyed) continue;
            obj.IsDestroyPending = false;
            obj.DestroyNow();
        }
        destroyQueue.Clear();
    }
}
