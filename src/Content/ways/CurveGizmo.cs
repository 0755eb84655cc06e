using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// A debug view of a curve: a row of small beads along it, from a pale one at position 0 to an arrow at position 1,
/// built as a mesh on a child of the curve's object so it follows the piece. Put on a curve's object; the mesh is
/// made in its first frame from the curve's nodes, in the curve's local space.
/// </summary>
public class CurveGizmo : Behaviour
{
    public const string ChildName = "CurveGizmo";
    const int Beads = 11;
    const float Lift = 0.09f;

    /// <summary>Puts a gizmo on every curve at or under <paramref name="root"/>.</summary>
    public static void AddToAll(SceneObject root)
    {
        var lines = root.GetComponentsInChildren<Line>(true);
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].GetComponent<CurveGizmo>() is null) lines[i].sceneObject.AddComponent<CurveGizmo>();
    }

    protected override void Start()
    {
        var line = GetComponent<Line>();
        if (line is null || line.nodes.Count < 2) return;
        var child = new SceneObject(ChildName, transform);
        child.AddComponent<MeshFilter>().sharedMesh = BuildMesh(line);
        child.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.standard;
    }

    static Mesh BuildMesh(Line line)
    {
        Line.Node a = line.nodes[0], b = line.nodes[1];
        bool straight = a.mode == Line.EMode.TagentFull;
        Vector3 At(float t)
        {
            if (straight) return Vector3.Lerp(a.position, b.position, t);
            float u = 1f - t;
            return u * u * u * a.position + 3f * t * u * u * a.tangentRight + 3f * t * t * u * b.tangentLeft + t * t * t * b.position;
        }

        var lift = new Vector3(0f, Lift, 0f);
        var builder = new MeshBuilder();
        for (int i = 0; i < Beads; i++)
        {
            float t = i / (float)(Beads - 1);
            var colour = Color.Lerp(ContentPalette.curveEnd, ContentPalette.curve, t);
            builder.Sphere(i == 0 ? 0.07f : 0.045f, 8, colour).At(At(t) + lift);
        }
        var end = At(1f);
        var direction = end - At(0.97f);
        if (direction.sqrMagnitude < 1e-8f) direction = Vector3.forward;
        builder.Cone(0.1f, 0.22f, 10, ContentPalette.curve)
            .Rotated(Quaternion.FromToRotation(Vector3.up, direction.normalized))
            .At(end + lift + direction.normalized * 0.05f);
        return builder.Build(line.name + "Gizmo");
    }
}
