using Quillon.Platform.Diagnostics;
using Quillon.Platform.Routines;
using Quillon.Platform.Timing;

namespace Quillon.Platform.Scenes;

/// <summary>
/// Scenes are built in code by named builders. Loading a scene replaces the current one: every
/// object not kept by DontDestroyOnLoad is destroyed, the builder makes the new objects, then the
/// loaded notice is raised. A load asked for during a frame happens at the end of that frame;
/// outside a frame (at start-up, in tests) it happens at once.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string sceneName, Action builder)
    {
        lock (Gate) Builders[sceneName] = builder;
    }

    public static bool IsRegistered(string sceneName)
    {
        lock (Gate) return Builders.ContainsKey(sceneName);
    }

    internal static Action? BuilderOf(string sceneName)
    {
        lock (Gate) return Builders.TryGetValue(sceneName, out var b) ? b : null;
    }

    static Runner R => Runner.Current ?? throw new InvalidOperationException("No runner is active on this thread.");

    public static Scene GetActiveScene() => R.ActiveScene;

    /// <summary>Raised after a scene's builder has run.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }

    /// <summary>Replaces the current scene. Unknown names are logged and ignored.</summary>
    public static void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    /// <summary>Like <see cref="LoadScene"/>, with an operation that is done once the scene is loaded.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        var op = new SceneLoadOperation();
        if (BuilderOf(sceneName) is null)
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded because it has not been registered.");
            op.Complete();
            return op;
        }
        R.RequestSceneLoad(sceneName, op);
        return op;
    }

    internal sealed class SceneLoadOperation : AsyncOperation
    {
        public void Complete() => MarkDone();
    }
}
