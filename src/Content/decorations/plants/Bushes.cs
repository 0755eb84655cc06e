/*
 * Each plant is gathered in a MeshBuilder and passed to Add, which gives it the shared squash and
 * rustle and registers it. Every plant starts a new builder, so no shapes carry over from the one
 * before.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>Low green things: a round bush, a bush of berries and a trimmed hedge two squares long. A tap squashes them
/// with a rustle.</summary>
public static class Bushes
{
    public const string round = "BushRound";
    public const string berries = "BushBerries";
    public const string hedge = "Hedge";

    public static void Register()
    {
        var green = Rgb(96, 184, 88);
        var dark = Rgb(70, 150, 70);
        var b = new MeshBuilder().Sphere(0.3f, 10, green).At(0f, 0.26f, 0f).Sphere(0.2f, 8, dark).At(0.18f, 0.2f, -0.1f)
            .Sphere(0.2f, 8, green).At(-0.16f, 0.22f, 0.14f);
        Add(round, b, 1, 0.6f);

        b = new MeshBuilder().Sphere(0.32f, 10, dark).At(0f, 0.28f, 0f);
        for (int i = 0; i < 7; i++)
        {
            // Steps of 0.9 radians put the seventh berry at 5.4, short of a full turn of 6.28, so
            // it stays clear of the first. Heights cycle through 0.22, 0.32 and 0.42, and at
            // radius 0.28 the berries poke out of the 0.32 bush.
            float a = i * 0.9f;
            b.Sphere(0.06f, 6, Rgb(120, 90, 220)).At(MathF.Cos(a) * 0.28f, 0.22f + (i % 3) * 0.1f, MathF.Sin(a) * 0.28f);
        }
        Add(berries, b, 1, 0.6f);

        // The dark cap spans 0.39 to 0.49, so it is sunk into the body, whose top is at 0.42.
        b = new MeshBuilder().RoundedBox(new Vector3(1.8f, 0.42f, 0.42f), 0.16f, 2, green).At(0f, 0.21f, 0f)
            .RoundedBox(new Vector3(1.7f, 0.1f, 0.36f), 0.05f, 2, dark).At(0f, 0.44f, 0f);
        Add(hedge, b, 2, 0.5f);
    }

    static void Add(string name, MeshBuilder b, int width, float height)
        => DecorationKit.Item(name, b.Build(name), width, 1, 1, height).Squash(0.8f).Voice(CatalogueSounds.rustle).Register();
}
