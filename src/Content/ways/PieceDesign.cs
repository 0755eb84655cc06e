namespace Quillon.Tesselar.Content;

/// <summary>
/// A road or rail piece as designed, at orientation 0: its kind and shape, the curves it offers and its switch
/// settings. <see cref="PieceTemplateFactory"/> turns it into a template. Kept as plain data so the tests can read
/// the intent next to the built result.
/// </summary>
public sealed class PieceDesign
{
    /// <summary>One switch setting: the curves vehicles may take in it, in the order the piece looks them up (the
    /// first curve with an end at the side a vehicle comes from wins), and the routes its arrow shows.</summary>
    public sealed class Setting
    {
        public readonly int[] follow;
        public readonly int[] arrows;

        public Setting(int[] follow, int[] arrows)
        {
            this.follow = follow;
            this.arrows = arrows;
        }
    }

    public readonly string name;
    public readonly string tag;
    public readonly Path.ERoadType kind;
    public readonly Path.ERoadDirectionType shape;
    public readonly WayCurve[] curves;
    public readonly Setting[] settings;

    public PieceDesign(string name, Path.ERoadType kind, Path.ERoadDirectionType shape, WayCurve[] curves, Setting[] settings)
    {
        this.name = name;
        tag = GameTags.Of(kind);
        this.kind = kind;
        this.shape = shape;
        this.curves = curves;
        this.settings = settings;
    }

    /// <summary>The name every curve of this kind and shape carries: curves share a measured length by name, so
    /// each differently shaped curve needs a name of its own.</summary>
    public static string CurveName(Path.ERoadType kind, WayCurveShape shape)
        => (kind == Path.ERoadType.Train ? "Rail" : "Road") + (shape == WayCurveShape.Straight ? "Line" : shape.ToString()) + "Curve";

    /// <summary>The footprint cell of the square towards <paramref name="side"/> (the middle square is cell 4),
    /// cell index = column + 3 × row.</summary>
    public static int CellOfSide(int side)
    {
        var step = DrawRoad.OrientationToDiff(side & 3)!;
        return (1 + step.x) + 3 * (1 + step.y);
    }

    /// <summary>The 3 by 3 footprint of a way open on <paramref name="sides"/>: the middle square and one square
    /// towards each open side, leaving the corners to small decorations.</summary>
    public static bool[] Footprint(int[] sides)
    {
        var cells = new bool[9];
        cells[4] = true;
        for (int i = 0; i < sides.Length; i++) cells[CellOfSide(sides[i])] = true;
        return cells;
    }
}
