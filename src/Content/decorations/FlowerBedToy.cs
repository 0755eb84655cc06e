using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// A flower bed whose flowers change colour on every tap in play: a one-square cycling decoration placed through
/// the board from a template, so it starts at the step a town file would hand it.
/// </summary>
public static class FlowerBedToy
{
    /// <summary>The flowers' colours, one per step.</summary>
    public static readonly Color[] colours = { Rgb(236, 72, 96), Rgb(250, 206, 60), Rgb(96, 140, 236), Rgb(248, 248, 248) };

    static readonly Lazy<Mesh> _bed = new(() => new MeshBuilder()
        .RoundedBox(new Vector3(2.2f, 0.3f, 2.2f), 0.1f, 2, Rgb(170, 118, 74)).At(0f, 0.15f, 0f)
        .Box(1.9f, 0.06f, 1.9f, Rgb(110, 78, 52)).At(0f, 0.3f, 0f)
        .Build("Toy Flower Bed"));

    static readonly Lazy<Mesh> _stems = new(() =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Flowers; i++)
            b.Cylinder(0.04f, 0.5f, 4, Rgb(72, 160, 72)).At(Spot(i) + new Vector3(0f, 0.55f, 0f));
        return b.Build("Toy Flower Stems");
    });

    // The petals are white so that the material's colour is the flowers' colour.
    static readonly Lazy<Mesh> _petals = new(() =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Flowers; i++) b.Sphere(0.24f, 6, Color.white).At(Spot(i) + new Vector3(0f, 0.85f, 0f));
        return b.Build("Toy Flower Petals");
    });

    static readonly Lazy<Material[]> _looks = new(() =>
    {
        var looks = new Material[colours.Length];
        for (int i = 0; i < looks.Length; i++) looks[i] = new Material("Standard") { name = "Content/Flowers " + i, color = colours[i] };
        return looks;
    });

    // Five flowers, at the corners and the middle of the bed: few facets, read at a glance.
    const int Flowers = 5;

    static Vector3 Spot(int i) => i == 4 ? Vector3.zero : new((i % 2 * 2 - 1) * 0.6f, 0f, (i / 2 * 2 - 1) * 0.6f);

    static readonly Lazy<CyclingDecoration> _template = new(BuildTemplate);

    public const string catalogueName = "FlowerPatch";

    static readonly Lazy<CyclingDecoration> _patch = new(() => BuildTemplate(catalogueName, 0.42f));

    /// <summary>A bed of the same flowers on one square, as the catalogue offers it: moved and turned like any item.</summary>
    public static CyclingDecoration patch => _patch.Value;

    /// <summary>Puts the catalogue's bed in the folder "Decoration".</summary>
    public static void Register() => patch.sceneObject.Register();

    static CyclingDecoration BuildTemplate() => BuildTemplate("FlowerBed", 1f);

    static CyclingDecoration BuildTemplate(string name, float scale)
    {
        var template = SceneObject.CreateTemplate(name);
        template.transform.localScale = Vector3.one * scale;
        template.AddComponent<MeshFilter>().sharedMesh = _bed.Value;
        template.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        var box = template.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.5f, 0f);
        box.size = new Vector3(2.2f, 1f, 2.2f);
        var stems = template.CreateChild("Stems");
        stems.AddComponent<MeshFilter>().sharedMesh = _stems.Value;
        stems.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        var petals = template.CreateChild("Petals");
        petals.AddComponent<MeshFilter>().sharedMesh = _petals.Value;
        var petalRenderer = petals.AddComponent<MeshRenderer>();
        petalRenderer.sharedMaterial = _looks.Value[0];

        var bed = template.AddComponent<CyclingDecoration>();
        bed.cadastreWidth = 1;
        bed.cadastreHeight = 1;
        bed.levelQt = 1;
        bed.cadastre = new[] { true };
        bed.targetRenderer = petalRenderer;
        bed.toEnable = new CyclingDecoration.CyclingComponent?[colours.Length];
        for (int i = 0; i < colours.Length; i++) bed.toEnable[i] = new CyclingDecoration.CyclingComponent { mat = _looks.Value[i] };

        var send = template.AddComponent<SendMessage>();
        send.target = template;
        send.toCall = "GoNext";
        // A bed from a saved town answers taps in play, like the other toys.
        send.gameState = new[] { GameMode.States.PlayMode };
        DecorationKit.Movable<DragOnGrid>(template);
        return bed;
    }

    /// <summary>The bed's template: placed items are clones of it.</summary>
    public static CyclingDecoration template => _template.Value;

    /// <summary>Places a bed on the middle square of <paramref name="tile"/>, starting at <paramref name="step"/>,
    /// answering taps in <paramref name="modes"/>. Null where the square is taken or off the board.</summary>
    public static CyclingDecoration? Place(IVector2 tile, int step, GameMode.States[] modes)
    {
        var board = Grid.instance;
        var placed = board?.GetTile(tile);
        if (board is null || placed is null) return null;
        int before = placed.decorationQuantity;
        board.AddSimpleDecoration(template, tile, new Vector2(1f, 1f), 0, step);
        // The tile keeps its decorations in the order they came: a new bed is the last one.
        if (placed.decorationQuantity == before || placed.GetDecoration(before) is not CyclingDecoration bed) return null;
        // The modes go on this bed only: the template is shared by every later bed and by saved towns.
        bed.GetComponent<SendMessage>()!.gameState = (GameMode.States[])modes.Clone();
        return bed;
    }
}
