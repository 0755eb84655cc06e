using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// How many triangles a template may draw, by folder. Under software GL a frame's time follows its triangles, and a
/// full town repeats its vehicles and pieces dozens of times, so every template keeps to a budget that leaves a full
/// town at 60 frames a second; a rounded toy look needs few segments where normals do the smoothing. A vehicle's
/// budget holds for each of its wagons too, and a level crossing's barriers for each barrier.
/// </summary>
public static class TriangleBudget
{
    /// <summary>A vehicle, and each of its wagons: a full town draws 50 of them.</summary>
    public const int vehicule = 600;
    public const int crossingBarrier = 300;
    public const int roadPiece = 2000;
    public const int decoration = 2000;
    public const int character = 2000;

    /// <summary>The name the crossing's barrier objects carry ("Barrier A", "Barrier B").</summary>
    public const string barrierPrefix = "Barrier";

    /// <summary>The triangles the meshes of <paramref name="root"/> and its descendants draw once placed: objects the
    /// template keeps switched off (a footprint shown only while dragging) are left out.</summary>
    public static int Triangles(SceneObject root)
    {
        int n = 0;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(true))
            if (filter.sharedMesh is { IsDestroyed: false } mesh && ShownWith(filter.sceneObject, root)) n += mesh.triangles.Length / 3;
        return n;
    }

    static bool ShownWith(SceneObject so, SceneObject root)
    {
        for (var t = so.transform; t is not null; t = t.parent)
        {
            if (!t.sceneObject.activeSelf) return false;
            if (ReferenceEquals(t.sceneObject, root)) return true;
        }
        return true;
    }

    /// <summary>The rule for the templates of a folder with a budget of <paramref name="budget"/> triangles.</summary>
    public static TemplateCheck.Rule Within(int budget) => template =>
    {
        if (template is not SceneObject so) return null;
        int n = Triangles(so);
        if (n > budget) return $"it draws {n} triangles, over its budget of {budget}";
        foreach (var vehicle in so.GetComponents<Vehicule>())
            if (vehicle.wagon is { } wagon && Triangles(wagon.sceneObject) is var w && w > budget)
                return $"its wagon \"{wagon.sceneObject.name}\" draws {w} triangles, over its budget of {budget}";
        foreach (var t in so.GetComponentsInChildren<Transform>(true))
            if (t.sceneObject.name.StartsWith(barrierPrefix, StringComparison.Ordinal) && Triangles(t.sceneObject) is var b && b > crossingBarrier)
                return $"its \"{t.sceneObject.name}\" draws {b} triangles, over a barrier's budget of {crossingBarrier}";
        return null;
    };
}
