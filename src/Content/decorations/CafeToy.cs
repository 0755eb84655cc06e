using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// A small café with a parasol, set up by one <see cref="TouchCafe"/>: once its short random wait is over a tap
/// squashes it, swings its parasol and plays a cup's clink. It stands in a scene on its own or, from its template,
/// on the board as a decoration of two by two squares.
/// </summary>
public static class CafeToy
{
    static readonly Color wall = Rgb(252, 232, 196);
    static readonly Color awningRed = Rgb(232, 78, 72);
    static readonly Color awningWhite = Rgb(252, 250, 244);
    static readonly Color door = Rgb(150, 100, 62);
    static readonly Color pole = Rgb(120, 120, 128);
    static readonly Color table = Rgb(250, 250, 250);

    static readonly Lazy<Mesh> _house = new(() =>
    {
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(1.8f, 1.3f, 1.4f), 0.12f, wall).At(0f, 0.65f, 0.3f)
            .Box(0.42f, 0.75f, 0.06f, door).At(-0.45f, 0.38f, -0.42f)
            .Box(0.55f, 0.4f, 0.06f, Rgb(150, 206, 238)).At(0.38f, 0.75f, -0.42f)
            .Box(1.9f, 0.14f, 1.5f, awningRed).At(0f, 1.37f, 0.3f);
        // The awning's stripes, tilted down over the front.
        for (int i = 0; i < 6; i++)
            b.Box(0.32f, 0.05f, 0.5f, i % 2 == 0 ? awningRed : awningWhite).Rotated(-25f, 0f, 0f).At(-0.8f + i * 0.32f, 1.12f, -0.62f);
        return b.Build("Toy Cafe");
    });

    static readonly Lazy<Mesh> _parasol = new(() => new MeshBuilder()
        .Cylinder(0.04f, 1.2f, 8, pole).At(0f, 0.6f, 0f)
        .Cone(0.55f, 0.3f, 12, awningRed).At(0f, 1.2f, 0f)
        .Cylinder(0.3f, 0.05f, 12, table).At(0f, 0.5f, 0f)
        .Build("Toy Parasol"));

    static readonly Lazy<AudioClip> _clink = new(() => SoundSynth.Tone("Cafe Clink",
        new Tone(Waveform.Sine, SoundSynth.NoteFrequency(91), 0.25f).WithEnvelope(Envelope.Pluck(0.35f)), 0.5f));

    public const string Name = "Cafe";

    /// <summary>The café and its parasol in front, on the ground at <paramref name="at"/>.</summary>
    public static TouchCafe Build(Transform parent, Vector3 at, float scale, GameMode.States[] modes)
    {
        var cafe = new SceneObject(Name, parent);
        cafe.transform.position = at;
        cafe.transform.localScale = Vector3.one * scale;
        cafe.transform.rotation = Quaternion.Euler(0f, GameScene.yaw, 0f); // the door faces the camera
        return Fill(cafe, scale, modes);
    }

    static readonly Lazy<Decoration> _template = new(BuildTemplate);

    /// <summary>The café as the board places it: cafés of saved towns are clones of it. It answers taps in play.</summary>
    public static Decoration template => _template.Value;

    static Decoration BuildTemplate()
    {
        var cafe = SceneObject.CreateTemplate(Name);
        Fill(cafe, 1f, new[] { GameMode.States.PlayMode });
        var footprint = cafe.AddComponent<Decoration>();
        footprint.cadastreWidth = 2;
        footprint.cadastreHeight = 2;
        footprint.levelQt = 1;
        footprint.cadastre = new[] { true, true, true, true };
        DecorationKit.Movable<DragOnGrid>(cafe);
        return footprint;
    }

    static TouchCafe Fill(SceneObject cafe, float scale, GameMode.States[] modes)
    {
        cafe.AddComponent<MeshFilter>().sharedMesh = _house.Value;
        cafe.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        var box = cafe.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.8f, 0f);
        box.size = new Vector3(2.2f, 1.7f, 2.2f);

        var parasol = new SceneObject("Parasol", cafe.transform);
        parasol.AddComponent<MeshFilter>().sharedMesh = _parasol.Value;
        parasol.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        parasol.transform.localPosition = new Vector3(0.55f, 0f, -0.75f);

        cafe.AddComponent<AudioSource>().playOnAwake = false;
        var setup = cafe.AddComponent<TouchCafe>();
        setup.useSquash = true;
        setup.amplitudeMinSquach = Vector3.one * (0.85f * scale);
        setup.useRotation = true;
        setup.target = parasol;
        setup.orientation = new Vector3(0f, 0f, 1f);
        setup.amplitudeRotation = 30f;
        setup.useSound = true;
        setup.sound = _clink.Value;
        setup.gameState = modes;
        return setup;
    }
}
