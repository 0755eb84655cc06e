namespace Quillon.Tesselar.Content;

/// <summary>
/// The measures every road and rail piece shares, in piece-local units at orientation 0 (the piece's centre at the
/// origin, its tile spanning −1.5 to 1.5 along X and Z). Neighbouring pieces only line up if they all keep to these.
/// </summary>
public static class WayMetrics
{
    /// <summary>Half a tile: the distance from a piece's centre to the middle of each of its edges.</summary>
    public const float halfTile = 1.5f;

    /// <summary>Height of every curve, and of the surfaces wheels run on: the asphalt, the rail tops and the planks
    /// of a level crossing all lie flush, so a vehicle never jumps where two pieces meet.</summary>
    public const float surfaceHeight = 0.08f;

    /// <summary>Where the way meshes start, a hair above the ground so the ground never shows through them.</summary>
    public const float meshBottom = 0.004f;

    // ----- road -----
    /// <summary>Half the width of the asphalt; the kerbs fill the rest of the one-square-wide lane.</summary>
    public const float asphaltHalfWidth = 0.4f;
    /// <summary>Outer edge of a kerb, from the centre line: the road is exactly one square wide.</summary>
    public const float kerbOuter = 0.5f;
    public const float kerbTop = 0.13f;
    public const float dashHalfWidth = 0.035f;
    public const float dashLength = 0.22f;
    /// <summary>Distance between the centres of two dashes; a piece edge falls halfway between two dashes.</summary>
    public const float dashPeriod = 0.5f;

    // ----- rail -----
    public const float ballastHalfWidth = 0.42f;
    public const float ballastTop = 0.03f;
    public const float sleeperHalfLength = 0.36f;
    public const float sleeperWidth = 0.12f;
    public const float sleeperTop = 0.06f;
    public const float sleeperSpacing = 0.3f;
    /// <summary>Distance of each rail's centre from the curve.</summary>
    public const float railOffset = 0.18f;
    public const float railHalfWidth = 0.03f;

    // ----- curve shapes -----
    /// <summary>Length of a turn's control arms. A quarter circle would use 0.83; longer arms pull the curve in
    /// towards the middle square, so the road leaves the corner squares to the decorations.</summary>
    public const float turnArm = 1.2f;
    /// <summary>Depth of the turning loop of a road dead end (its control points lie this far into the tile).</summary>
    public const float loopDepth = 2.4f;
    /// <summary>Sideways reach of the loop's control points; the loop itself is about 0.58 of this wide.</summary>
    public const float loopReach = 1.0f;
    /// <summary>Where a rail dead end's curve stops, measured from the piece's centre towards its open side:
    /// a little short of the buffer, so a train's nose just touches it.</summary>
    public const float stopDistance = 0.0f;
    /// <summary>The buffer beam's front face, from the centre away from the open side.</summary>
    public const float bufferFace = 0.3f;
}
