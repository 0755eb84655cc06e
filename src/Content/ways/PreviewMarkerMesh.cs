using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The drawing tool's preview markers: a fat arrow lying on an empty tile, from its centre towards the edge it points
/// at (+Z, the marker's forward axis), so a child sees which way the next step of the finger will draw.
/// </summary>
public static class PreviewMarkerMesh
{
    const float Bottom = 0.01f;
    const float Top = 0.06f;
    const float StemHalfWidth = 0.17f;
    const float HeadHalfWidth = 0.46f;
    const float StemFrom = -0.35f;
    const float HeadBase = 0.55f;
    const float Tip = 1.25f;
    const float Rim = 0.06f;

    /// <summary>An arrow of <paramref name="fill"/> on a slightly larger, lower arrow of <paramref name="edge"/>.</summary>
    public static Mesh Build(string name, Color fill, Color edge)
    {
        var swept = new SweptMesh();
        Arrow(swept, 0f, Top, fill);
        Arrow(swept, Rim, Top - 0.015f, edge);
        return swept.Build(name);
    }

    static void Arrow(SweptMesh swept, float grow, float top, Color colour)
    {
        var points = new[] { new Vector3(0f, 0f, StemFrom - grow), new Vector3(0f, 0f, HeadBase) };
        var forward = new[] { Vector3.forward, Vector3.forward };
        swept.Band(points, forward, -StemHalfWidth - grow, StemHalfWidth + grow, Bottom, top, colour);
        swept.Prism(new Vector3(-HeadHalfWidth - grow * 1.6f, 0f, HeadBase - grow), new Vector3(0f, 0f, Tip + grow * 1.6f),
            new Vector3(HeadHalfWidth + grow * 1.6f, 0f, HeadBase - grow), Bottom, top, colour);
    }
}
