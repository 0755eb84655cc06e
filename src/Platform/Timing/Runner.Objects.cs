/*
 * Keeps the root objects of two scenes, the active one and the persistent one, replaces the active
 * scene on a load, and searches both. A load asked for during a frame waits in pendingLoad until
 * Step has cleared inFrame and calls ProcessSceneLoad; outside a frame it runs at once. Searches
 * take the active scene's roots first, then the persistent ones, so an active-scene match wins.
 */
using Quillon.Platform.Diagnostics;
using Quillon.Platform.Objects;
using Quillon.Platform.Routines;
using Quillon.Platform.Scenes;

namespace Quillon.Platform.Timing;

public sealed partial class Runner
{
    Scene activeScene;
    readonly Scene persistentScene;
    (string name, SceneManager.SceneLoadOperation op)? pendingLoad;

    internal event Action<Scene>? SceneLoaded;

    /// <summary>The scene new root objects go into.</summary>
    public Scene ActiveScene => activeScene;

    /// <summary>The scene of objects kept across scene loads.</summary>
    public Scene PersistentScene => persistentScene;

    internal void AddRoot(SceneObject so, Scene? scene = null)
    {
        scene ??= activeScene;
        // A root aimed at an unloaded scene goes to the active one instead.
        if (!scene.isLoaded && scene != activeScene) scene = activeScene;
        so.rootScene = scene;
        // Nothing here checks for duplicates, so a root that already has a scene must go through
        // RemoveRoot first.
        scene.roots.Add(so);
    }

    internal static void RemoveRoot(SceneObject so)
    {
        so.rootScene?.roots.Remove(so);
        so.rootScene = null;
    }

    /// <summary>
    /// Gives 0 for an object that has no root scene.
    /// </summary>
    internal static int RootIndex(SceneObject so) => so.rootScene?.roots.IndexOf(so) ?? 0;

    internal void MoveToPersistent(SceneObject so)
    {
        if (so.rootScene == persistentScene) return;
        RemoveRoot(so);
        AddRoot(so, persistentScene);
    }

    // ----- scene loading -----

    internal void RequestSceneLoad(string sceneName, SceneManager.SceneLoadOperation op)
    {
        // There is one slot, so a later request in the same frame replaces an earlier one.
        if (inFrame) pendingLoad = (sceneName, op);
        else LoadNow(sceneName, op);
    }

    void ProcessSceneLoad()
    {
        if (pendingLoad is not { } load) return;
        // Cleared before loading, so a load that throws is not tried again next frame.
        pendingLoad = null;
        LoadNow(load.name, load.op);
    }

    void LoadNow(string sceneName, SceneManager.SceneLoadOperation op)
    {
        var builder = SceneManager.BuilderOf(sceneName);
        // An unknown scene name completes the operation and leaves the current scene as it is.
        if (builder is null) { op.Complete(); return; }
        for (int i = 0; i < sceneSystems.Count; i++) sceneSystems[i].SceneUnloading();

        var old = activeScene;
        old.isLoaded = false;
        // Iterates a copy, because a destroy that reaches RemoveRoot would change the list under
        // the loop; the IsDestroyed check covers roots that an earlier destroy took along.
        var doomed = old.roots.ToArray();
        foreach (var so in doomed)
            if (!so.IsDestroyed) so.DestroyNow();
        old.roots.Clear();

        // Must be in place before the builder runs, since AddRoot puts roots without a given scene
        // into activeScene.
        activeScene = new Scene(sceneName);
        Clock.levelLoadTime = Clock.time;
        // A builder that throws is logged, and the load still finishes with whatever was built.
        try { builder(); }
        catch (Exception e) { Debug.LogException(e); }
        activeScene.isLoaded = true;
        op.Complete();
        for (int i = 0; i < sceneSystems.Count; i++) sceneSystems[i].SceneLoaded();
        try { SceneLoaded?.Invoke(activeScene); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ----- finding -----

    IEnumerable<SceneObject> Roots()
    {
        // Reads the live lists lazily, so callers must not add or remove roots while enumerating.
        foreach (var so in activeScene.roots) yield return so;
        foreach (var so in persistentScene.roots) yield return so;
    }

    internal SceneObject? FindObject(string name)
    {
        if (name.Contains('/'))
        {
            // "/Menu/Panel/Ok" gives "Menu", matched against root names, and "Panel/Ok", looked up
            // below that root. "/Menu" matches roots only, while a plain "Menu" is searched at
            // every depth.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in Roots())
            {
                if (root.name != parts[0]) continue;
                var t = parts.Length == 1 ? root.transform : root.transform.Find(parts[1]);
                // An inactive match does not end the search; another root of the same name may
                // still hold an active one.
                if (t != null && t.sceneObject.activeInHierarchy) return t.sceneObject;
            }
            return null;
        }
        foreach (var root in Roots())
        {
            var found = FindInTree(root, so => so.name == name);
            if (found != null) return found;
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var root in Roots())
        {
            var found = FindInTree(root, so => so.CompareTag(tag));
            if (found != null) return found;
        }
        return null;
    }

    internal SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in Roots()) CollectTree(root, so => so.CompareTag(tag), list);
        return list.ToArray();
    }

    static SceneObject? FindInTree(SceneObject so, Func<SceneObject, bool> match)
    {
        // An inactive object cuts off its whole subtree; otherwise a parent is tested before its
        // children.
        if (!so.activeInHierarchy) return null;
        if (match(so)) return so;
        foreach (var child in so.transform.children)
        {
            var found = FindInTree(child.sceneObject, match);
            if (found != null) return found;
        }
        return null;
    }

    static void CollectTree(SceneObject so, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!so.activeInHierarchy) return;
        if (match(so)) into.Add(so);
        foreach (var child in so.transform.children) CollectTree(child.sceneObject, match, into);
    }

    internal T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var root in Roots())
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : Component
    {
        var all = new List<T>();
        var part = new List<T>();
        foreach (var root in Roots())
        {
            root.GetComponentsInChildren(includeInactive, part);
            // Counts on part holding just this root's results; leftovers from earlier roots would
            // appear twice.
            all.AddRange(part);
        }
        return all;
    }
}
