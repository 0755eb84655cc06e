using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// A little park train standing on two squares, a toy engine with two open carriages: three people can take a seat,
/// and a fourth makes the last one in get off. A tap makes it hop with a toot and lets the last one in get off.
/// </summary>
public static class ParkTrain
{
    public const string name = "ParkTrain";
    public const int seats = 3;

    static readonly Lazy<AudioClip> _toot = new(() => SoundSynth.Sequence("Park Train Toot", 0.05f,
        SoundSynth.Tone("Toot A", new Tone(Waveform.Triangle, SoundSynth.NoteFrequency(79), 0.25f).WithEnvelope(Envelope.Pluck(0.2f)), 0.18f),
        SoundSynth.Tone("Toot B", new Tone(Waveform.Triangle, SoundSynth.NoteFrequency(84), 0.25f).WithEnvelope(Envelope.Pluck(0.25f)), 0.24f)));

    public static void Register()
    {
        var red = Rgb(232, 72, 60);
        var green = Rgb(90, 170, 100);
        var yellow = Rgb(252, 206, 60);
        var dark = Rgb(60, 60, 70);
        var b = new MeshBuilder();
        // The engine at +X, its boiler towards the front of the train.
        b.RoundedBox(new Vector3(0.5f, 0.3f, 0.5f), 0.06f, 2, red).At(0.7f, 0.28f, 0f)
            .Cylinder(0.16f, 0.36f, 12, red).Rotated(0f, 0f, 90f).At(0.88f, 0.48f, 0f)
            .Box(0.36f, 0.05f, 0.54f, yellow).At(0.52f, 1.02f, 0f)
            .Cylinder(0.025f, 0.6f, 6, yellow).At(0.38f, 0.72f, 0.22f)
            .Cylinder(0.025f, 0.6f, 6, yellow).At(0.38f, 0.72f, -0.22f)
            .Cylinder(0.06f, 0.22f, 8, dark).At(1.0f, 0.72f, 0f);
        // Two open carriages behind it, linked.
        foreach (float x in new[] { 0.05f, -0.62f })
        {
            b.RoundedBox(new Vector3(0.58f, 0.22f, 0.5f), 0.05f, 2, green).At(x, 0.24f, 0f)
                .Box(0.5f, 0.04f, 0.42f, yellow).At(x, 0.36f, 0f);
            for (int side = -1; side <= 1; side += 2) b.Box(0.58f, 0.08f, 0.05f, yellow).At(x, 0.4f, side * 0.23f);
        }
        b.Box(0.12f, 0.04f, 0.06f, dark).At(-0.29f, 0.2f, 0f).Box(0.12f, 0.04f, 0.06f, dark).At(0.38f, 0.2f, 0f);
        foreach (float x in new[] { 0.88f, 0.56f, 0.2f, -0.1f, -0.47f, -0.77f })
            for (int side = -1; side <= 1; side += 2)
                b.Cylinder(0.09f, 0.05f, 8, dark).Rotated(90f, 0f, 0f).At(x, 0.1f, side * 0.26f);

        var item = DecorationKit.Item(name, b.Build(name), 2, 1, 1, 0.9f);
        item.tag = GameTags.InteractionWithCharacter;
        var train = item.AddComponent<InteractionWithCharacterPlacementMultiple>();
        train.placeholder = new SceneObject?[]
        {
            PlaceKit.Seat(item, "Driver Seat", new Vector3(0.52f, 0.43f, 0f)),
            PlaceKit.Seat(item, "Seat 1", new Vector3(0.05f, 0.38f, 0f)),
            PlaceKit.Seat(item, "Seat 2", new Vector3(-0.62f, 0.38f, 0f)),
        };
        train.releaseOnTouch = true;
        item.Squash(0.9f).Voice(_toot.Value).Register();
    }
}
