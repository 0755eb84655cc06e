using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// What the program's icon shows, built from the game's own art: a little house with a red roof beside a straight
/// piece of the game's road, a tree behind, on one grassy tile, seen from above at an angle under the daylight sun.
/// <see cref="CameraName"/> frames it for a square picture; the program's <c>--make-icon</c> renders it.
/// </summary>
public static class AppIconScene
{
    public const string Name = "Icon";
    public const string CameraName = "Icon Camera";

    /// <summary>The sky the icon's picture is cleared to.</summary>
    public static readonly Color background = Rgb(128, 206, 246);

    static readonly Color wall = Rgb(255, 244, 222);
    static readonly Color roof = Rgb(232, 78, 72);
    static readonly Color door = Rgb(150, 100, 62);
    static readonly Color glass = Rgb(150, 206, 238);
    static readonly Color chimney = Rgb(196, 110, 84);
    static readonly Color grass = Rgb(124, 202, 102);
    static readonly Color soil = Rgb(196, 150, 98);

    static readonly Lazy<Mesh> _house = new(() => new MeshBuilder()
        .RoundedBox(new Vector3(1.5f, 1.1f, 1.3f), 0.1f, wall).At(0f, 0.55f, 0f)
        .Roof(new Vector3(1.8f, 0.8f, 1.56f), roof).At(0f, 1.48f, 0f)
        .Box(0.22f, 0.5f, 0.22f, chimney).At(0.45f, 1.75f, 0.3f)
        .Box(0.4f, 0.66f, 0.06f, door).At(-0.3f, 0.33f, -0.66f)
        .Box(0.42f, 0.36f, 0.06f, glass).At(0.36f, 0.66f, -0.66f)
        .Build("Icon House"));

    static readonly Lazy<Mesh> _ground = new(() => new MeshBuilder()
        .RoundedBox(new Vector3(3.2f, 0.5f, 3.2f), 0.2f, soil).At(0f, -0.27f, 0f)
        .Box(3.2f, 0.06f, 3.2f, grass).At(0f, -0.02f, 0f)
        .Build("Icon Ground"));

    /// <summary>The house alone, as the icon shows it (its door faces -Z).</summary>
    public static Mesh house => _house.Value;

    public static void Build()
    {
        TownCamera.BuildDaylight();
        var root = new SceneObject("Icon Town");
        Part(root, "Ground", _ground.Value, Vector3.zero, 0f, 1f);

        // The game's own straight road across the front of the tile.
        var road = PrefabBank.instance.FindRoad(Path.ERoadType.Road, Path.ERoadDirectionType.Line);
        if (road is null) Debug.LogError("Icon: the straight road piece is not registered");
        else
        {
            var piece = EngineObject.Instantiate(road.sceneObject, root.transform);
            piece.transform.localPosition = new Vector3(0f, 0f, -0.55f);
            piece.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
        }
        Part(root, "House", house, new Vector3(-0.35f, 0f, 0.75f), 0f, 0.95f);
        Part(root, "Tree", ToyModels.tree, new Vector3(1.05f, 0f, 1.0f), 20f, 0.75f);

        var go = new SceneObject(CameraName) { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 2.3f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 60f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        var rotation = Quaternion.Euler(34f, -28f, 0f);
        go.transform.SetPositionAndRotation(new Vector3(0f, 0.45f, 0.1f) - rotation * Vector3.forward * 20f, rotation);
    }

    static void Part(SceneObject root, string name, Mesh mesh, Vector3 at, float yaw, float scale)
    {
        var part = new SceneObject(name, root.transform);
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        part.transform.localPosition = at;
        part.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        part.transform.localScale = Vector3.one * scale;
    }
}
