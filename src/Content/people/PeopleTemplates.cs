using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;
using EBuild = Quillon.Tesselar.Content.PersonDesign.EBuild;
using EHead = Quillon.Tesselar.Content.PersonDesign.EHead;
using EMark = Quillon.Tesselar.Content.PersonDesign.EMark;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town's people and pets, registered into the resource folder <see cref="Folder"/>: children, grown-ups,
/// grandparents, a baker, a firefighter, a police officer, a doctor, a dog and a cat. Each is a body under gravity
/// with a box collider, a <see cref="DragCharacter"/> with its sounds, an emitter for its landing and its figure as
/// its first child (houses show a copy of that figure at their window).
/// </summary>
public static class PeopleTemplates
{
    public const string Folder = TemplateRegistry.characterPath;
    public const string FigureName = "Figure";

    /// <summary>Vertical speed above which a landing thuds: a drop from higher than a character's own height.</summary>
    public const float hardLanding = 3.5f;

    /// <summary>Figures are modelled a grown-up one unit tall; in the town a grown-up is a little taller than a door.</summary>
    public const float figureScale = 0.8f;

    /// <summary>The invisible box a finger catches a character by: at least 64 pixels on a 1280 by 720 screen at the
    /// widest view, much larger than the smallest figures.</summary>
    public static readonly Vector3 touchArea = new(1f, 1.25f, 1f);

    static readonly Color Fair = Rgb(252, 214, 182), Tan = Rgb(226, 170, 122), Brown = Rgb(150, 98, 66), Deep = Rgb(104, 68, 48);

    /// <summary>Every character, in the order the menu shows them.</summary>
    public static readonly PersonDesign[] designs =
    {
        new("Girl", EBuild.Person, 0.72f, Tan, Rgb(92, 56, 36), Rgb(250, 120, 160), Rgb(86, 120, 200), EHead.LongHair, EMark.Bow),
        new("Boy", EBuild.Person, 0.7f, Fair, Rgb(236, 184, 72), Rgb(80, 176, 96), Rgb(70, 88, 150)),
        new("Mum", EBuild.Person, 1f, Brown, Rgb(52, 36, 30), Rgb(150, 96, 210), Rgb(60, 60, 96), EHead.LongHair),
        new("Dad", EBuild.Person, 1.04f, Fair, Rgb(140, 86, 50), Rgb(70, 140, 220), Rgb(96, 84, 72)),
        new("Grandma", EBuild.Person, 0.94f, Fair, Rgb(226, 226, 232), Rgb(196, 88, 120), Rgb(120, 80, 120), EHead.Bun),
        new("Grandpa", EBuild.Person, 0.96f, Tan, Rgb(222, 222, 226), Rgb(170, 120, 76), Rgb(84, 84, 92), EHead.Bald),
        new("Baker", EBuild.Person, 1f, Tan, Rgb(70, 46, 34), Rgb(246, 240, 228), Rgb(150, 120, 96), EHead.BakerHat, EMark.Apron),
        new("Firefighter", EBuild.Person, 1.02f, Deep, Rgb(40, 30, 26), Rgb(222, 62, 50), Rgb(60, 60, 70), EHead.Helmet, EMark.Stripes),
        new("PoliceOfficer", EBuild.Person, 1.02f, Fair, Rgb(60, 40, 30), Rgb(48, 74, 156), Rgb(36, 48, 96), EHead.PoliceCap, EMark.Badge),
        new("Doctor", EBuild.Person, 1f, Brown, Rgb(30, 24, 22), Rgb(250, 250, 250), Rgb(90, 190, 190), EHead.ShortHair, EMark.RedCross),
        new("Dog", EBuild.Dog, 1f, Tan, Rgb(120, 74, 44), Rgb(210, 150, 90), Rgb(120, 74, 44)),
        new("Cat", EBuild.Cat, 1f, Fair, Rgb(120, 120, 128), Rgb(246, 160, 70), Rgb(252, 240, 230)),
    };

    static readonly RegisteredOnce<SceneObject> _templates = new(
        () => Array.ConvertAll(designs, Build), t => TemplateRegistry.RegisterCharacter(t));

    /// <summary>The templates, registered on first use.</summary>
    public static IReadOnlyList<SceneObject> all => Register();

    public static IReadOnlyList<SceneObject> Register() => _templates.Get();

    /// <summary>The template of the character called <paramref name="name"/>, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var template in Register())
            if (template.name == name) return template;
        return null;
    }

    static SceneObject Build(PersonDesign d)
    {
        var root = SceneObject.CreateTemplate(d.name);
        var figure = root.CreateChild(FigureName);
        figure.AddComponent<MeshFilter>().sharedMesh = PersonFigures.MeshOf(d);
        figure.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
        float scale = d.height * figureScale;
        figure.transform.localScale = Vector3.one * scale;

        // The body's own box follows the figure; the touch area is a larger trigger, so small figures are easy to catch.
        var size = d.build == EBuild.Person ? new Vector3(0.5f, 1.08f, 0.4f) * scale : new Vector3(0.8f, 0.62f, 0.34f) * scale;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.y * 0.5f, 0f);
        box.size = size;
        var touch = root.AddComponent<BoxCollider>();
        touch.isTrigger = true;
        touch.center = new Vector3(0f, touchArea.y * 0.5f, 0f);
        touch.size = touchArea;
        var body = root.AddComponent<Rigidbody>();
        body.mass = d.build == EBuild.Person ? 1f : 0.6f;

        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.volume = 0.8f;

        var pose = root.AddComponent<CharacterPose>();
        pose.figure = figure.GetComponent<MeshFilter>();
        pose.standing = PersonFigures.MeshOf(d);
        pose.sitting = PersonFigures.SittingMeshOf(d);

        var character = root.AddComponent<DragCharacter>();
        character.soundToPlayOnDrag = d.build switch
        {
            EBuild.Dog => new[] { PeopleSounds.bark },
            EBuild.Cat => new[] { PeopleSounds.meow },
            _ => new[] { PeopleSounds.pickUp, PeopleSounds.pickUpHigh },
        };
        character.soundToPlayOnDrop = new[] { PeopleSounds.drop };
        character.velocity = hardLanding;
        character.soundToPlayOnHitFloor = PeopleSounds.land;
        character.audioSource3D = voice;
        return root;
    }
}
