using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Builds the town's board and what lies around it: the scene object "Grid" on the layer "Grid" with its
/// <see cref="Grid"/> set up before it wakes, standing on a grassy plinth on a sandy island in a calm sea, all on
/// the layer "Water" (the ray casts that look beside the board hit the sea's thin collider).
/// </summary>
public static class TownBoard
{
    public const string BoardName = Grid.ObjectName;
    public const string SurroundingsName = "Surroundings";

    /// <summary>Mesh cells along a tile's side: enough for the light to fall softly, few enough to paint quickly.</summary>
    public const int tilePrecision = 6;

    /// <summary>The height of the sea below the board.</summary>
    public const float seaLevel = -0.9f;

    static readonly Lazy<Mesh> _plinth = new(BuildPlinthMesh);
    static readonly Lazy<Mesh> _sea = new(BuildSeaMesh);
    static readonly Lazy<Mesh> _seams = new(BuildSeamMesh);
    static readonly Lazy<Material> _seamMaterial = new(() => new Material("Unlit/Transparent")
    {
        name = "Content/TileSeams",
        color = new Color(0.05f, 0.2f, 0.05f, 0.16f),
    });

    /// <summary>Creates the board at the origin and its surroundings; the board wakes (and builds its 49 tiles) before
    /// this returns. Needs the main camera to exist already, since the board tells it to start its opening.</summary>
    public static Grid Build()
    {
        BuildSurroundings();

        var board = new SceneObject(BoardName) { layer = GameLayers.Grid };
        var grid = board.AddComponent<Grid>(grid =>
        {
            grid.textureMap = (Color[])ContentPalette.ground.Clone();
            grid._defautTileMaterial = ContentMaterials.ground;
            grid.tilePrecision = tilePrecision;
        });
        AddTileSeams(board);
        return grid;
    }

    static void BuildSurroundings()
    {
        int water = GameLayers.Water;
        var root = new SceneObject(SurroundingsName) { layer = water };

        var plinth = new SceneObject("Plinth", root.transform) { layer = water };
        plinth.AddComponent<MeshFilter>().sharedMesh = _plinth.Value;
        plinth.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;

        var sea = new SceneObject("Sea", root.transform) { layer = water };
        sea.transform.localPosition = new Vector3(0f, seaLevel, 0f);
        sea.AddComponent<MeshFilter>().sharedMesh = _sea.Value;
        sea.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        var surface = sea.AddComponent<BoxCollider>();
        surface.size = new Vector3(400f, 0.01f, 400f);
    }

    /// <summary>Faint lines between the tiles, so a child sees where one tile ends and the next begins whatever colours
    /// they are painted; they lie just above the ground, under any road, and catch no touches.</summary>
    static void AddTileSeams(SceneObject board)
    {
        var seams = new SceneObject("TileSeams", board.transform) { layer = board.layer };
        seams.AddComponent<MeshFilter>().sharedMesh = _seams.Value;
        var renderer = seams.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = _seamMaterial.Value;
        renderer.receiveShadows = false;
        renderer.castShadows = false;
    }

    static Mesh BuildSeamMesh()
    {
        float tile = GameSettings.tileSize, side = tile * GameSettings.tileByLine, half = side * 0.5f;
        var builder = new MeshBuilder();
        for (int i = 1; i < GameSettings.tileByLine; i++)
        {
            float at = -half + i * tile;
            builder.Box(new Vector3(0.06f, 0.002f, side), Color.white).At(at, 0.004f, 0f);
            builder.Box(new Vector3(side, 0.002f, 0.06f), Color.white).At(0f, 0.004f, at);
        }
        return builder.Build("TileSeams");
    }

    /// <summary>The board stands on a thick slab of earth with a grass rim, on a low sandy island.</summary>
    static Mesh BuildPlinthMesh()
    {
        float side = GameSettings.tileSize * GameSettings.tileByLine;
        return new MeshBuilder()
            .RoundedBox(new Vector3(side + 0.7f, 1.2f, side + 0.7f), 0.3f, 6, ContentPalette.boardSide).At(0f, -0.72f, 0f)
            .RoundedBox(new Vector3(side + 0.9f, 0.14f, side + 0.9f), 0.07f, 4, ContentPalette.boardRim).At(0f, -0.09f, 0f)
            .RoundedBox(new Vector3(side + 2.6f, 0.5f, side + 2.6f), 0.25f, 6, ContentPalette.shoreSand).At(0f, seaLevel + 0.1f, 0f)
            .Build("Plinth");
    }

    /// <summary>The sea: a wide flat disc, lighter where the camera usually looks.</summary>
    static Mesh BuildSeaMesh()
        => new MeshBuilder()
            .Cylinder(200f, 0.02f, 48, ContentPalette.waterDeep).At(0f, -0.03f, 0f)
            .Cylinder(70f, 0.02f, 64, ContentPalette.water).At(0f, 0f, 0f)
            .Build("Sea");
}
