/// <summary>
/// Whole-number address on the board: a tile (0 to 6 each way) or a square inside a tile or across the board.
/// A reference type whose fields callers may write in place; arithmetic always returns a new object.
/// </summary>
[Serializable] // clones get their own copy of an address instead of sharing the template's
public class IVector2 : IComparable
{
    public int x;
    public int y;

    public IVector2() { }

    public IVector2(int _x, int _y)
    {
        x = _x;
        y = _y;
    }

    /// <summary>A new (0, 0) on every read, so callers may change what they get.</summary>
    public static IVector2 zero => new IVector2(0, 0);

    public void Set(int _x, int _y)
    {
        x = _x;
        y = _y;
    }

    public static IVector2 operator +(IVector2 a, IVector2 b) => new IVector2(a.x + b.x, a.y + b.y);
    public static IVector2 operator -(IVector2 a, IVector2 b) => new IVector2(a.x - b.x, a.y - b.y);
    public static IVector2 operator *(IVector2 a, int k) => new IVector2(a.x * k, a.y * k);
    public static IVector2 operator *(int k, IVector2 a) => new IVector2(a.x * k, a.y * k);

    // Value equality; a missing operand compares equal only to another missing one rather than throwing.
    public static bool operator ==(IVector2? a, IVector2? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        return a.x == b.x && a.y == b.y;
    }

    public static bool operator !=(IVector2? a, IVector2? b) => !(a == b);

    /// <summary>Orders as <see cref="CompareTo"/>: by column, then by row; null first.</summary>
    public static bool operator <(IVector2? a, IVector2? b) => Compare(a, b) < 0;
    public static bool operator <=(IVector2? a, IVector2? b) => Compare(a, b) <= 0;
    public static bool operator >(IVector2? a, IVector2? b) => Compare(a, b) > 0;
    public static bool operator >=(IVector2? a, IVector2? b) => Compare(a, b) >= 0;

    static int Compare(IVector2? a, IVector2? b) => a is null ? (b is null ? 0 : -1) : a.CompareTo(b);

    public override bool Equals(object? obj) => obj is IVector2 other && other.x == x && other.y == y;

    /// <summary>Unique over the board's range 0 to 6.</summary>
    public override int GetHashCode() => x * 10 + y;

    public override string ToString() => "IVector2 " + x + " " + y;

    /// <summary>Orders by column, then by row; anything present comes after nothing.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not IVector2 other) return 1;
        int byX = x.CompareTo(other.x);
        return byX != 0 ? byX : y.CompareTo(other.y);
    }
}
