using Quillon.Platform.Objects;

namespace Quillon.Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects, in creation order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    /// <summary>True once the scene's builder has finished and the loaded notice was raised.</summary>
    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    public SceneObject[] GetRootObjects() => roots.ToArray();

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => name;
}
