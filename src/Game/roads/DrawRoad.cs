namespace Quillon.Tesselar;

// The road drawing tool: the finger tool (DrawRoad.Tool.cs), the link rules that choose each tile's piece
// (DrawRoad.LinkRules.cs) and, here, the side conversions every tile-to-tile step uses: sides are numbered like
// orientations, 0 towards y + 1, 1 towards x + 1, 2 towards y − 1, 3 towards x − 1.
public partial class DrawRoad
{
    /// <summary>The side a unit step leaves through, or −1 for anything that is not one. Rows are tested before
    /// columns, so a diagonal step reads as its row side.</summary>
    public static int DiffToOrientation(IVector2 diff)
    {
        if (diff.y == -1) return 2;
        if (diff.y == 1) return 0;
        if (diff.x == 1) return 1;
        if (diff.x == -1) return 3;
        return -1;
    }

    /// <summary>The unit step through a side, or null for a number outside 0 to 3.</summary>
    public static IVector2? OrientationToDiff(int orientation) => orientation switch
    {
        0 => new IVector2(0, 1),
        1 => new IVector2(1, 0),
        2 => new IVector2(0, -1),
        3 => new IVector2(-1, 0),
        _ => null,
    };

    /// <summary>Whether <paramref name="step"/> equals <see cref="OrientationToDiff"/> of <paramref name="side"/>,
    /// answered without making the step: a dragged vehicle asks it at every tile it crosses.</summary>
    public static bool IsStepThrough(IVector2? step, int side) => step is not null && side is >= 0 and <= 3
        && step.x == side switch { 1 => 1, 3 => -1, _ => 0 }
        && step.y == side switch { 0 => 1, 2 => -1, _ => 0 };
}
