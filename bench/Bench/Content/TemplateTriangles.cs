/*
 * Registers the town's content under a live runner, loads the templates folder by folder and
 * prints a triangle count for each. Wagons and barrier parts get lines of their own below their
 * template. The closing check over the registered templates decides the result.
 */
using Quillon.Platform.Objects;
using Quillon.Platform.Services;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench.Content;

/// <summary><c>triangles</c>: the triangles each built-in template draws, by folder, against its budget, and those of
/// the crossing's barriers and the engines' wagons.</summary>
public static class TemplateTriangles
{
    public static int Run(string[] args)
    {
        GameLayers.Apply();
        using var runner = new Quillon.Platform.Timing.Runner();
        TownContent.Register();
        string[] folders = { PrefabBank.roadPath, PrefabBank.decorationPath, PrefabBank.vehiculePath, TemplateRegistry.characterPath };
        foreach (var folder in folders)
        {
            Console.WriteLine($"{folder}:");
            foreach (var template in Resources.LoadAll(folder))
            {
                if (template is not SceneObject so) continue;
                Console.WriteLine($"  {so.name,-28} {TriangleBudget.Triangles(so),6}");
                // With a template name in args[1], its count is broken down by mesh filter,
                // inactive ones included. Three indices make a triangle, so 36 indices print as
                // 12; a filter without a mesh prints blanks.
                if (args.Length > 1 && so.name == args[1])
                    foreach (var filter in so.GetComponentsInChildren<Quillon.Platform.Rendering.MeshFilter>(true))
                        Console.WriteLine($"      {filter.sceneObject.name}: {filter.sharedMesh?.name} {filter.sharedMesh?.triangles.Length / 3}");
                // A template without a Vehicule, or with a null wagon, adds no line here.
                foreach (var vehicle in so.GetComponents<Vehicule>())
                    if (vehicle.wagon is { } wagon) Console.WriteLine($"    wagon {wagon.sceneObject.name,-22} {TriangleBudget.Triangles(wagon.sceneObject),6}");
                foreach (var t in so.GetComponentsInChildren<Quillon.Platform.Objects.Transform>(true))
                    if (t.sceneObject.name.StartsWith(TriangleBudget.barrierPrefix, StringComparison.Ordinal))
                        Console.WriteLine($"    {t.sceneObject.name,-28} {TriangleBudget.Triangles(t.sceneObject),6}");
            }
        }
        // The check's result is folded to 0 or 1, whatever non-zero value it returns. The runner
        // is disposed only after the check has run.
        return TemplateCheck.CheckRegistered() == 0 ? 0 : 1;
    }
}
