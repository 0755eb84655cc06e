using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Makes piece templates from their designs: a template scene object with the <see cref="Path"/> (a crossing: two),
/// a child <see cref="Line"/> per curve, a child arrow per switch setting of a junction, the shared mesh and a thin
/// collider over each square the way covers, which the finger's ray hits (a tap on a switch, the delete tool).
/// </summary>
public static class PieceTemplateFactory
{
    /// <summary>Height of the touch colliders: a little above the kerbs, well below any vehicle.</summary>
    public const float colliderHeight = 0.14f;

    /// <summary>A template of the piece <paramref name="design"/> describes.</summary>
    public static SceneObject Build(PieceDesign design)
    {
        var root = SceneObject.CreateTemplate(design.name);
        root.tag = design.tag;
        var piece = root.AddComponent<Path>();
        var lines = AddCurves(root, design.kind, design.curves);
        Configure(piece, design.kind, design.shape, 0, lines, design.curves, ArrowsFor(root, design), design.settings);

        var mesh = design.kind == Path.ERoadType.Train
            ? RailPieceMesh.Build(design.shape, design.curves)
            : RoadPieceMesh.Build(design.shape, design.curves);
        AddLook(root, mesh);
        AddColliders(root, piece.cadastre);
        AddRecord(root, design.shape == Path.ERoadDirectionType.T || design.shape == Path.ERoadDirectionType.Cross);
        return root;
    }

    /// <summary>
    /// The level crossing: one object, the road part first (a straight road along Z at orientation 0) and the rail
    /// part second, authored already lying across it at orientation 1, which is what the template bank records for a
    /// crossing's second part.
    /// </summary>
    public static SceneObject BuildCrossing()
    {
        var root = SceneObject.CreateTemplate(PieceDesigns.CrossingName);
        root.tag = GameTags.Crossing;
        var roadCurve = WayCurve.Straight(2);
        var railCurve = WayCurve.Straight(3);

        var road = root.AddComponent<Path>();
        var rail = root.AddComponent<Path>();
        var single = new[] { new PieceDesign.Setting(new[] { 0 }, Array.Empty<int>()) };
        var roadLines = AddCurves(root, Path.ERoadType.Road, new[] { roadCurve });
        var railLines = AddCurves(root, Path.ERoadType.Train, new[] { railCurve });
        Configure(road, Path.ERoadType.Road, Path.ERoadDirectionType.Line, 0, roadLines, new[] { roadCurve },
            new SceneObject?[] { null }, single);
        Configure(rail, Path.ERoadType.Train, Path.ERoadDirectionType.Line, 1, railLines, new[] { railCurve },
            new SceneObject?[] { null }, single);

        AddLook(root, CrossingMesh.Build(roadCurve, railCurve));
        CrossingBarriers.Add(root);
        var covered = new bool[9];
        for (int i = 0; i < 9; i++) covered[i] = road.cadastre[i] || rail.cadastre[i];
        AddColliders(root, covered);
        AddRecord(root, false);
        return root;
    }

    static Line[] AddCurves(SceneObject root, Path.ERoadType kind, WayCurve[] curves)
    {
        var lines = new Line[curves.Length];
        for (int i = 0; i < curves.Length; i++)
        {
            var curve = curves[i];
            var child = root.CreateChild(PieceDesign.CurveName(kind, curve.shape));
            var line = child.AddComponent<Line>();
            line.nodes.Add(new Line.Node
            {
                mode = curve.straight ? Line.EMode.TagentFull : Line.EMode.Free,
                position = curve.start,
                tangentLeft = curve.start,
                tangentRight = curve.control1,
                parentObj = line,
                isInit = true,
            });
            line.nodes.Add(new Line.Node
            {
                mode = Line.EMode.Free,
                position = curve.end,
                tangentLeft = curve.control2,
                tangentRight = curve.end,
                parentObj = line,
                isInit = true,
            });
            line.curveColor = kind == Path.ERoadType.Train ? ContentPalette.rail : ContentPalette.dash;
            lines[i] = line;
        }
        return lines;
    }

    /// <summary>One arrow object per setting of a junction (none for a piece with a single setting). Only the first
    /// is shown on the template; the piece shows the current one from its first frame on.</summary>
    static SceneObject?[] ArrowsFor(SceneObject root, PieceDesign design)
    {
        var arrows = new SceneObject?[design.settings.Length];
        if (design.settings.Length < 2) return arrows;
        for (int s = 0; s < design.settings.Length; s++)
        {
            var routes = new List<WayCurve>();
            foreach (int index in design.settings[s].arrows) routes.Add(design.curves[index]);
            var arrow = root.CreateChild("Arrow" + s);
            AddLook(arrow, SwitchArrowMesh.Build(design.name + "Arrow" + s, routes));
            arrow.SetActive(s == 0);
            arrows[s] = arrow;
        }
        return arrows;
    }

    static void Configure(Path piece, Path.ERoadType kind, Path.ERoadDirectionType shape, int orientation, Line[] lines,
        WayCurve[] curves, SceneObject?[] arrows, PieceDesign.Setting[] settings)
    {
        piece.vehiculeAllow = kind;
        piece.roadType = shape;
        piece.cadastreWidth = GameSettings.squaresByTileLine;
        piece.cadastreHeight = GameSettings.squaresByTileLine;
        piece.levelQt = 1;
        piece.squareID = new Vector2(1f, 1f);
        piece.orientation = orientation;
        piece.cadastre = PieceDesign.Footprint(Path.PathConnectionImpact(shape, orientation));

        piece.pathToFollow = new Path.PathStatus[settings.Length];
        for (int s = 0; s < settings.Length; s++)
        {
            var follow = settings[s].follow;
            var status = new Path.PathStatus
            {
                toEnable = arrows[s] is { } arrow ? new[] { arrow } : Array.Empty<SceneObject>(),
                toFollow = new Path.LineInformation[follow.Length],
            };
            for (int i = 0; i < follow.Length; i++)
            {
                var curve = curves[follow[i]];
                status.toFollow[i] = new Path.LineInformation
                {
                    pathToFollow = lines[follow[i]],
                    coordonateAdjOut = DrawRoad.OrientationToDiff(curve.fromSide)!,
                    coordonateAdjIn = DrawRoad.OrientationToDiff(curve.toSide)!,
                    oneWay = curve.oneWay,
                };
            }
            piece.pathToFollow[s] = status;
        }
    }

    /// <summary>The record of the vehicles on the piece; a junction's record also switches it when tapped, with a
    /// click, or a low note when a vehicle stands on it.</summary>
    static void AddRecord(SceneObject root, bool isSwitch)
    {
        if (!isSwitch)
        {
            root.AddComponent<PathOfRoad>();
            return;
        }
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var record = root.AddComponent<SwitchPathOfRoadOnTouch>();
        record.audioSourceTouch = source;
        record.switchSuccess = TrafficSounds.switchSuccess;
        record.switchFail = TrafficSounds.switchFail;
    }

    static void AddLook(SceneObject target, Mesh mesh)
    {
        target.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ContentMaterials.standard;
        renderer.receiveShadows = true;
    }

    /// <summary>A thin box over every covered square, so the corners stay free for the finger to reach the ground.</summary>
    static void AddColliders(SceneObject root, bool[] cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            if (!cells[i]) continue;
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(i % 3 - 1f, colliderHeight * 0.5f, i / 3 - 1f);
            box.size = new Vector3(1f, colliderHeight, 1f);
        }
    }
}
