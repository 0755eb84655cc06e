using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The shapes buildings are made of, in the building's own space: the footprint centred on the origin, the ground at
/// y = 0, the front towards −Z, where the camera looks from at the start. Soft edges with few facets: rounded walls,
/// chunky roofs, big windows and doors a child reads at a glance.
/// </summary>
public static class BuildingParts
{
    /// <summary>One storey's height.</summary>
    public const float storey = 0.62f;

    public static readonly Color glass = Rgb(168, 220, 248);
    public static readonly Color frame = Rgb(252, 250, 244);
    public static readonly Color wood = Rgb(150, 100, 62);
    public static readonly Color stone = Rgb(214, 208, 198);
    public static readonly Color step = Rgb(196, 190, 182);

    /// <summary>Rounded walls of <paramref name="width"/> by <paramref name="depth"/>, <paramref name="storeys"/> storeys
    /// tall, standing on the ground.</summary>
    public static MeshBuilder Walls(this MeshBuilder b, float width, float depth, int storeys, Color wall)
        => b.RoundedBox(new Vector3(width, storey * storeys, depth), 0.07f, 2, wall).At(0f, storey * storeys * 0.5f, 0f);

    /// <summary>A gable roof with its ridge along X over walls <paramref name="storeys"/> tall.</summary>
    public static MeshBuilder GableRoof(this MeshBuilder b, float width, float depth, int storeys, float height, Color roof)
        => b.Roof(new Vector3(width + 0.14f, height, depth + 0.16f), roof).At(0f, storey * storeys + height * 0.5f, 0f);

    /// <summary>A flat roof with a soft rim.</summary>
    public static MeshBuilder FlatRoof(this MeshBuilder b, float width, float depth, int storeys, Color roof)
        => b.RoundedBox(new Vector3(width + 0.1f, 0.1f, depth + 0.1f), 0.04f, 2, roof).At(0f, storey * storeys + 0.05f, 0f);

    /// <summary>A door in the middle of the front wall, at <paramref name="x"/> across it.</summary>
    public static MeshBuilder Door(this MeshBuilder b, float depth, float x, Color colour, float width = 0.24f)
    {
        b.Box(width, 0.42f, 0.04f, colour).At(x, 0.21f, -depth * 0.5f - 0.01f);
        b.Box(width + 0.1f, 0.04f, 0.12f, step).At(x, 0.02f, -depth * 0.5f - 0.05f);
        return b;
    }

    /// <summary>A window on the front wall, centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static MeshBuilder FrontWindow(this MeshBuilder b, float depth, float x, float y, float size = 0.2f)
    {
        b.Box(size + 0.05f, size + 0.05f, 0.03f, frame).At(x, y, -depth * 0.5f - 0.005f);
        b.Box(size, size, 0.03f, glass).At(x, y, -depth * 0.5f - 0.02f);
        return b;
    }

    /// <summary>A window on the left wall (−X), centred at (<paramref name="z"/>, <paramref name="y"/>).</summary>
    public static MeshBuilder SideWindow(this MeshBuilder b, float width, float z, float y, float size = 0.2f)
    {
        b.Box(0.03f, size + 0.05f, size + 0.05f, frame).At(-width * 0.5f - 0.005f, y, z);
        b.Box(0.03f, size, size, glass).At(-width * 0.5f - 0.02f, y, z);
        return b;
    }

    /// <summary>A row of front windows on every storey, <paramref name="count"/> to a storey, beside the door on the ground.</summary>
    public static MeshBuilder WindowRows(this MeshBuilder b, float width, float depth, int storeys, int count, bool skipDoor)
    {
        for (int s = 0; s < storeys; s++)
            for (int i = 0; i < count; i++)
            {
                float x = (i + 0.5f) * width / count - width * 0.5f;
                if (s == 0 && skipDoor && MathF.Abs(x) < 0.2f) continue;
                b.FrontWindow(depth, x, storey * s + storey * 0.58f);
            }
        for (int s = 0; s < storeys; s++) b.SideWindow(width, 0f, storey * s + storey * 0.58f);
        return b;
    }

    /// <summary>A chimney on the roof's back slope.</summary>
    public static MeshBuilder Chimney(this MeshBuilder b, float x, float top, Color colour)
        => b.Box(0.14f, 0.3f, 0.14f, colour).At(x, top, 0.12f);

    /// <summary>A striped awning over the front, from one side to the other.</summary>
    public static MeshBuilder Awning(this MeshBuilder b, float width, float depth, float y, Color a, Color c)
    {
        int stripes = Math.Max(3, (int)MathF.Round(width / 0.2f));
        float w = width / stripes;
        for (int i = 0; i < stripes; i++)
            b.Box(w, 0.04f, 0.3f, i % 2 == 0 ? a : c).Rotated(-25f, 0f, 0f).At(-width * 0.5f + (i + 0.5f) * w, y, -depth * 0.5f - 0.12f);
        return b;
    }

    /// <summary>A sign board standing on the front of the roof, with a round picture on it.</summary>
    public static MeshBuilder Badge(this MeshBuilder b, float depth, float y, Color board, Color picture)
    {
        b.RoundedBox(new Vector3(0.44f, 0.26f, 0.06f), 0.05f, 2, board).At(0f, y, -depth * 0.5f - 0.04f);
        b.Cylinder(0.09f, 0.04f, 10, picture).Rotated(90f, 0f, 0f).At(0f, y, -depth * 0.5f - 0.08f);
        return b;
    }

    /// <summary>A plus sign on the front, as the hospital and the ambulance carry.</summary>
    public static MeshBuilder Cross(this MeshBuilder b, Vector3 at, float size, Color colour)
    {
        b.Box(size, size * 0.34f, 0.04f, colour).At(at);
        b.Box(size * 0.34f, size, 0.04f, colour).At(at);
        return b;
    }
}
