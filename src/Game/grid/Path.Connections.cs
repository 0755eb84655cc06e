namespace Quillon.Tesselar;

public partial class Path
{
    /// <summary>The kind of way; also the index of per-kind arrays.</summary>
    public enum ERoadType
    {
        Road = 0,
        Train = 1,
        Count = 2,
    }

    /// <summary>The shape of a piece.</summary>
    public enum ERoadDirectionType
    {
        NOPBRIDGE = 0,
        Line = 1,
        LineEnd = 2,
        Middle = 3,
        T = 4,
        Turn = 5,
        NOPNOP = 6,
        Cross = 7,
    }

    static readonly int[] NoSides = Array.Empty<int>();

    // The sides each shape opens at orientation 0, 1, 2 and 3, in the order callers see them.
    // The arrays are shared: callers read them and never write into them.
    static readonly int[][] LineSides = { new[] { 0, 2 }, new[] { 1, 3 }, new[] { 2, 0 }, new[] { 3, 1 } };   // o, then the opposite side
    static readonly int[][] LineEndSides = { new[] { 0 }, new[] { 1 }, new[] { 2 }, new[] { 3 } };            // o alone
    static readonly int[][] TSides = { new[] { 0, 1, 2 }, new[] { 1, 2, 3 }, new[] { 0, 2, 3 }, new[] { 0, 1, 3 } }; // all but (o + 3) mod 4
    static readonly int[][] TurnSides = { new[] { 2, 3 }, new[] { 3, 0 }, new[] { 0, 1 }, new[] { 1, 2 } };  // (o + 2) mod 4, then (o + 3) mod 4
    static readonly int[] CrossSides = { 0, 1, 2, 3 };                                                       // every side

    /// <summary>The sides of its tile at which a piece of shape <paramref name="_roadType"/> turned
    /// <paramref name="roadOrientation"/> quarter turns connects to its neighbours. The array is shared.</summary>
    public static int[] PathConnectionImpact(ERoadDirectionType _roadType, int roadOrientation)
    {
        bool valid = roadOrientation is >= 0 and <= 3;
        switch (_roadType)
        {
            case ERoadDirectionType.Line:
                return valid ? LineSides[roadOrientation] : new[] { roadOrientation, Mod4(roadOrientation + 2) };
            case ERoadDirectionType.LineEnd:
                return valid ? LineEndSides[roadOrientation] : new[] { roadOrientation };
            case ERoadDirectionType.Middle:
                return NoSides;
            case ERoadDirectionType.T:
                return TSides[Mod4(roadOrientation)];
            case ERoadDirectionType.Turn:
                return TurnSides[Mod4(roadOrientation)];
            case ERoadDirectionType.Cross:
                return CrossSides;
            default:
                Debug.LogError("Can't find ERoadDirectionType with value " + (int)_roadType);
                return NoSides;
        }
    }

    static int Mod4(int value) => ((value % 4) + 4) % 4;

    /// <summary>The sides this piece connects at, for its shape and orientation.</summary>
    public int[] MyConnection() => PathConnectionImpact(roadType, orientation);

    /// <summary>Whether <paramref name="tile"/> is the neighbour across one of this piece's sides.
    /// Only the four tiles one step away can be; the piece's own tile never is.</summary>
    public bool isConnectTo(IVector2 tile)
    {
        int dx = tile.x - tileID.x, dy = tile.y - tileID.y;
        if (Math.Abs(dx) + Math.Abs(dy) != 1) return false;
        // The side of the unit step, as DrawRoad.DiffToOrientation names it, worked out here without a vector:
        // vehicles ask this of every piece of each tile they enter.
        int side = dy == 1 ? 0 : dx == 1 ? 1 : dy == -1 ? 2 : 3;
        var sides = MyConnection();
        for (int i = 0; i < sides.Length; i++)
            if (sides[i] == side) return true;
        return false;
    }
}
