using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town by night from its first frame, to look at the night without a day button: the Traffic scene's roads,
/// railway, car and train, with trees inside the road loop and along the near edge of the board. Nothing is saved
/// from it.
/// </summary>
public static class NightScene
{
    public const string Name = "Night";
    public const string TreesName = "Night Trees";

    /// <summary>Tiles no road or rail of the town takes.</summary>
    public static readonly IVector2[] treeTiles =
    {
        new(2, 2), new(3, 3), new(2, 3), new(0, 0), new(3, 0), new(6, 0), new(0, 5), new(2, 6),
    };

    public static void Build()
    {
        GameScene.Build();
        var board = Grid.instance!;
        TrafficScene.LayTown(board);
        var trees = new SceneObject(TreesName);
        for (int i = 0; i < treeTiles.Length; i++)
        {
            var tree = new SceneObject("Tree", trees.transform);
            tree.AddComponent<MeshFilter>().sharedMesh = ToyModels.tree;
            tree.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
            tree.transform.position = board.TileCentre(treeTiles[i]);
            // Slightly different sizes and turns, so the row does not look stamped.
            tree.transform.localScale = Vector3.one * (1.1f + 0.12f * (i % 3));
            tree.transform.rotation = Quaternion.Euler(0f, 37f * i, 0f);
        }
        DayCycleManager.instance?.ForceNight();
    }
}
