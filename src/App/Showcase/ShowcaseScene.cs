namespace Quillon.Tesselar.App.Showcase;

/// <summary>
/// A small scene that shows what the desktop backend draws and plays: a 7 by 7 board of soft coloured
/// tiles under an orthographic camera turned 45 degrees and looking down at 45 degrees, a few lit
/// houses, blocks, trees and a silo built with the mesh builder, the sky gradient with a night layer
/// of stars, and a button that switches between day and night with a chime and a burst of confetti,
/// beside a label in three scripts. Tests and benchmarks open it too.
/// </summary>
public static partial class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>The same scene with 500 more lit boxes, for the frame-rate benchmark.</summary>
    public const string CrowdedName = "ShowcaseCrowded";

    /// <summary>Board edge: 7 tiles of <see cref="TileSize"/> world units.</summary>
    public const int Tiles = 7;
    public const float TileSize = 3f;

    /// <summary>Names of objects that tests and scripts look for.</summary>
    public const string CameraName = "Main Camera";
    public const string BoardName = "Board";
    public const string ButtonName = "DayNight";
    public const string LabelName = "Greeting";

    /// <summary>The engine's showcase and its crowded twin for frame-rate runs, by name.</summary>
    public static readonly IReadOnlyList<(string name, Action build)> all =
    [
        (Name, () => Build(0)),
        (CrowdedName, () => Build(500)),
    ];

    public static void Register()
    {
        foreach (var (name, build) in all) SceneManager.Register(name, build);
    }

    /// <summary>Builds the scene into the current runner, with <paramref name="extraBoxes"/> more boxes around the board.</summary>
    public static void Build(int extraBoxes)
    {
        var standard = new Material("Standard") { name = "Toy" };
        var camera = BuildCamera();
        var sun = BuildLights();
        var (gradient, stars) = BuildSky();
        BuildBoard(standard);
        BuildToys(standard);
        if (extraBoxes > 0) BuildCrowd(standard, extraBoxes);

        var look = new SceneObject("Day and night").AddComponent<DayNightLook>();
        look.sun = sun;
        look.skyGradient = gradient;
        look.nightSky = stars;
        BuildWidgets(look, camera);
    }

    static Camera BuildCamera()
    {
        var go = new SceneObject(CameraName) { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 14f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = ShowcasePalette.Day.skyBottom;
        // Yaw 45 (the board's corner points at the viewer), pitch 45 down; backed away from the centre.
        var rotation = Quaternion.Euler(45f, 45f, 0f);
        // Aimed a little above the board's centre, so the board sits low and leaves room for the label.
        var target = new Vector3(0f, 1.6f, 0f);
        go.transform.SetPositionAndRotation(target - rotation * Vector3.forward * 60f, rotation);
        go.AddComponent<AudioListener>();
        return camera;
    }

    static Light BuildLights()
    {
        var go = new SceneObject("Sun");
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = ShowcasePalette.Day.sunColor;
        sun.intensity = ShowcasePalette.Day.sunIntensity;
        // Down and away to +X, a little +Z: the faces the camera sees get three different shades.
        go.transform.rotation = Quaternion.Euler(55f, 60f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = ShowcasePalette.Day.ambient;
        return sun;
    }

    static (Material gradient, Material stars) BuildSky()
    {
        var gradient = new Material("Skybox/Gradient") { name = "Sky Gradient", color = ShowcasePalette.Day.skyTop };
        gradient.SetColor("_Color2", ShowcasePalette.Day.skyBottom);
        var sky = new SceneObject("Sky");
        sky.AddComponent<MeshRenderer>().sharedMaterial = gradient;

        var stars = new Material("Skybox/Stars") { name = "Night Sky", color = new Color(1f, 0.97f, 0.85f, 1f) };
        stars.SetFloat("_Cutoff", 1f);
        var night = new SceneObject("Night Sky");
        night.AddComponent<MeshRenderer>().sharedMaterial = stars;
        return (gradient, stars);
    }

    static void BuildBoard(Material material)
    {
        var b = new MeshBuilder();
        float edge = Tiles * TileSize;
        b.RoundedBox(new Vector3(edge + 0.8f, 1.4f, edge + 0.8f), 0.45f, 4, ShowcasePalette.Soil).At(0f, -0.95f, 0f);
        for (int i = 0; i < Tiles; i++)
        {
            for (int j = 0; j < Tiles; j++)
            {
                b.RoundedBox(new Vector3(TileSize - 0.14f, 0.5f, TileSize - 0.14f), 0.16f, 2, TileColor(i, j))
                    .At(TileCentre(i, j) + new Vector3(0f, -0.25f, 0f));
            }
        }
        var go = new SceneObject(BoardName);
        go.AddComponent<MeshFilter>().sharedMesh = b.Build(BoardName);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>The world point at the middle of a tile's top (tile 0, 0 at the board's -X, -Z corner).</summary>
    public static Vector3 TileCentre(int i, int j) => new((i - (Tiles - 1) * 0.5f) * TileSize, 0f, (j - (Tiles - 1) * 0.5f) * TileSize);

    static Color TileColor(int i, int j)
    {
        if (j == 3) return ShowcasePalette.Path;
        if (i == 5 && j == 5) return ShowcasePalette.Water;
        if (i == 1 && j == 5) return ShowcasePalette.Sand;
        return ((i + j) & 1) == 0 ? ShowcasePalette.GrassLight : ShowcasePalette.GrassDark;
    }

    static void BuildToys(Material material)
    {
        House(material, 1, 1, ShowcasePalette.Cream, ShowcasePalette.Roof);
        House(material, 4, 1, ShowcasePalette.Sun, ShowcasePalette.Lilac);
        House(material, 1, 4, ShowcasePalette.Sky, ShowcasePalette.Coral);
        Tree(material, 2, 5);
        Tree(material, 5, 4);
        Tree(material, 0, 6);
        Tree(material, 6, 0);
        Block(material, 4, 5, ShowcasePalette.Coral, 1.2f);
        Block(material, 3, 0, ShowcasePalette.Mint, 0.9f);
        Silo(material, 6, 2);
        Silo(material, 5, 6);
    }

    static void Place(string name, Material material, MeshBuilder b, Vector3 position)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = b.Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    static void House(Material material, int i, int j, Color walls, Color roof)
    {
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(2f, 1.5f, 1.8f), 0.12f, 2, walls).At(0f, 0.75f, 0f)
            .Roof(new Vector3(2.3f, 1.1f, 2.1f), roof).At(0f, 2.05f, 0f)
            .Box(new Vector3(0.5f, 0.8f, 0.06f), ShowcasePalette.Trunk).At(0f, 0.4f, -0.92f)
            .Box(new Vector3(0.45f, 0.45f, 0.06f), ShowcasePalette.Sky).At(0.6f, 1f, -0.92f)
            .Box(new Vector3(0.45f, 0.45f, 0.06f), ShowcasePalette.Sky).At(-0.6f, 1f, -0.92f);
        Place($"House {i},{j}", material, b, TileCentre(i, j));
    }

    static void Tree(Material material, int i, int j)
    {
        var b = new MeshBuilder()
            .Cylinder(0.22f, 1f, 12, ShowcasePalette.Trunk).At(0f, 0.5f, 0f)
            .Sphere(0.95f, 16, ShowcasePalette.Leaves).At(0f, 1.75f, 0f)
            .Sphere(0.6f, 12, ShowcasePalette.LeavesLight).At(0.45f, 2.3f, -0.2f);
        Place($"Tree {i},{j}", material, b, TileCentre(i, j));
    }

    static void Block(Material material, int i, int j, Color color, float height)
    {
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(1.6f, height, 1.6f), 0.2f, 3, color).At(0f, height * 0.5f, 0f)
            .RoundedBox(new Vector3(1f, 0.6f, 1f), 0.15f, 3, ShowcasePalette.Sun).At(0f, height + 0.3f, 0f);
        Place($"Block {i},{j}", material, b, TileCentre(i, j));
    }

    static void Silo(Material material, int i, int j)
    {
        var b = new MeshBuilder()
            .Cylinder(0.8f, 2.4f, 20, ShowcasePalette.Sky).At(0f, 1.2f, 0f)
            .Cone(0.95f, 0.9f, 20, ShowcasePalette.Coral).At(0f, 2.85f, 0f);
        Place($"Silo {i},{j}", material, b, TileCentre(i, j));
    }

    /// <summary>Lit boxes in rings around the board (the benchmark's load).</summary>
    static void BuildCrowd(Material material, int count)
    {
        var box = new MeshBuilder().Box(new Vector3(0.8f, 0.8f, 0.8f), Color.white).Build("Crowd Box");
        Color[] colors = [ShowcasePalette.Coral, ShowcasePalette.Sun, ShowcasePalette.Sky, ShowcasePalette.Lilac, ShowcasePalette.Mint, ShowcasePalette.Cream];
        var materials = new Material[colors.Length];
        for (int k = 0; k < colors.Length; k++) materials[k] = new Material(material) { name = "Crowd " + k, color = colors[k] };
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float spacing = (Tiles * TileSize - 1f) / side;
        for (int n = 0; n < count; n++)
        {
            int x = n % side, z = n / side;
            var go = new SceneObject("Crowd " + n);
            go.transform.position = new Vector3((x - (side - 1) * 0.5f) * spacing, 0.4f + (n % 5) * 0.5f, (z - (side - 1) * 0.5f) * spacing);
            go.transform.rotation = Quaternion.Euler(0f, n * 17f, 0f);
            go.AddComponent<MeshFilter>().sharedMesh = box;
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[n % materials.Length];
        }
    }
}
