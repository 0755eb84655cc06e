using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The look of a level crossing at orientation 0: the road runs along Z with its kerbs and dashes, the railway along
/// X on its sleepers, and in the middle square the rails lie in a floor of wooden planks, flush with the asphalt, so
/// cars roll over them. Small red and white posts mark where the kerbs stop.
/// </summary>
public static class CrossingMesh
{
    const float Bottom = WayMetrics.meshBottom;
    const float H = WayMetrics.surfaceHeight;

    public static Mesh Build(in WayCurve road, in WayCurve rail)
    {
        var swept = new SweptMesh();
        var builder = new MeshBuilder();

        // The road's two arms, each one square from its edge to the planks.
        for (int end = 0; end < 2; end++)
        {
            int side = end == 0 ? road.fromSide : road.toSide;
            var arm = WayCurve.Straight(side);
            swept.Band(arm, 0f, 1f, -WayMetrics.asphaltHalfWidth, WayMetrics.asphaltHalfWidth, Bottom, H, ContentPalette.asphalt);
            swept.Band(arm, 0f, 1f, -WayMetrics.kerbOuter, -WayMetrics.asphaltHalfWidth, Bottom, WayMetrics.kerbTop, ContentPalette.kerb);
            swept.Band(arm, 0f, 1f, WayMetrics.asphaltHalfWidth, WayMetrics.kerbOuter, Bottom, WayMetrics.kerbTop, ContentPalette.kerb);
            for (int i = 0; i < 2; i++)
            {
                float centre = 0.25f + 0.5f * i;
                swept.Band(arm, centre - WayMetrics.dashLength * 0.5f, centre + WayMetrics.dashLength * 0.5f,
                    -WayMetrics.dashHalfWidth, WayMetrics.dashHalfWidth, H, H + 0.006f, ContentPalette.dash);
            }
        }

        // The whole track across, then the planks over its middle square.
        RailPieceMesh.Track(swept, builder, rail, rail.Length(), rail.Length(), new List<Vector3>());
        var along = rail.Direction(0.5f);
        var across = new Vector3(along.z, 0f, -along.x);
        const int planks = 5;
        for (int i = 0; i < planks; i++)
        {
            float offset = -0.5f + (i + 0.5f) / planks;
            // The rails stay visible: the planks stop short of them in the middle of the board.
            var centre = across * offset;
            // Planks lie flat in the road: their edges are never seen, so they are plain boxes.
            builder.Box(PlankSize(along, across), i % 2 == 0 ? ContentPalette.plankLight : ContentPalette.plankDark)
                .At(centre.x, (H - 0.002f + Bottom) * 0.5f, centre.z);
        }

        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                var post = along * (sx * 0.45f) + across * (sz * 0.56f);
                builder.Cylinder(0.045f, 0.22f, 8, ContentPalette.bufferWhite).At(post.x, 0.11f, post.z);
                builder.Cylinder(0.047f, 0.05f, 8, ContentPalette.bufferRed).At(post.x, 0.17f, post.z);
                builder.Sphere(0.05f, 6, ContentPalette.bufferRed).At(post.x, 0.23f, post.z);
            }
        }

        builder.Add(swept.Build("CrossingSwept"));
        return builder.Build("RoadRailCrossing");
    }

    /// <summary>A plank one square long along the rails and a fifth of a square wide across them, laid along
    /// whichever world axis the rails follow.</summary>
    static Vector3 PlankSize(Vector3 along, Vector3 across)
    {
        const float length = 1f, width = 0.19f, height = H - 0.002f - Bottom;
        var size = along * length + across * width;
        return new Vector3(MathF.Abs(size.x), height, MathF.Abs(size.z));
    }
}
