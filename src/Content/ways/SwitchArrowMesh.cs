using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The painted arrow a junction shows for its current switch setting: a fat yellow stripe along each route of the
/// setting with a head at both ends, since vehicles use a route both ways. Only the arrow changes when the switch is
/// touched, so the picture of the junction tells a child where the next car will go.
/// </summary>
public static class SwitchArrowMesh
{
    const float Lift = 0.012f;
    const float Thickness = 0.022f;
    const float StripeHalfWidth = 0.075f;
    const float HeadHalfWidth = 0.2f;
    const float HeadLength = 0.26f;
    const float EdgeGap = 0.22f;

    /// <summary>One mesh with an arrow along each of <paramref name="routes"/>.</summary>
    public static Mesh Build(string name, IReadOnlyList<WayCurve> routes)
    {
        var swept = new SweptMesh();
        for (int i = 0; i < routes.Count; i++) Arrow(swept, routes[i]);
        return swept.Build(name);
    }

    static void Arrow(SweptMesh swept, in WayCurve route)
    {
        float length = route.Length();
        float bottom = WayMetrics.surfaceHeight + Lift, top = bottom + Thickness;
        float from = EdgeGap + HeadLength, to = length - EdgeGap - HeadLength;
        if (to > from)
        {
            // A darker rim under a lighter stripe gives the paint a little depth.
            swept.Band(route, from, to, -StripeHalfWidth, StripeHalfWidth, bottom, top, ContentPalette.arrow);
            swept.Band(route, from, to, -StripeHalfWidth - 0.02f, StripeHalfWidth + 0.02f, bottom - 0.004f, top - 0.006f,
                ContentPalette.arrowEdge);
        }
        Head(swept, route, from, false, bottom, top);
        Head(swept, route, to, true, bottom, top);
    }

    /// <summary>A triangular head whose base is at <paramref name="distance"/> and whose tip points towards position 1
    /// (<paramref name="forward"/>) or towards position 0.</summary>
    static void Head(SweptMesh swept, in WayCurve route, float distance, bool forward, float bottom, float top)
    {
        float t = route.ParameterAt(distance);
        var basePoint = route.Point(t);
        float tipDistance = distance + (forward ? HeadLength : -HeadLength);
        var tip = route.Point(route.ParameterAt(tipDistance));
        var d = route.Direction(t);
        var right = new Vector3(d.z, 0f, -d.x);
        swept.Prism(basePoint - right * HeadHalfWidth, tip, basePoint + right * HeadHalfWidth, bottom, top, ContentPalette.arrow);
        swept.Prism(basePoint - right * (HeadHalfWidth + 0.035f), tip + (tip - basePoint).normalized * 0.05f,
            basePoint + right * (HeadHalfWidth + 0.035f), bottom - 0.004f, top - 0.006f, ContentPalette.arrowEdge);
    }
}
