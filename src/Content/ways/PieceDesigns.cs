namespace Quillon.Tesselar.Content;

/// <summary>
/// The designs of the built-in road and rail pieces. Every curve is a single centre line used both ways: a piece
/// looks a curve up by the side a vehicle arrives from, so two one-way lanes would send every arrival onto the lane
/// listed first. Junctions offer three settings; each sends every arriving vehicle somewhere, and only the route its
/// arrow shows changes from setting to setting.
/// </summary>
public static class PieceDesigns
{
    public const string CrossingName = "RoadRailCrossing";

    /// <summary>The shapes the drawing tool places, in the order their templates are registered.</summary>
    public static readonly Path.ERoadDirectionType[] shapes =
    {
        Path.ERoadDirectionType.LineEnd,
        Path.ERoadDirectionType.Line,
        Path.ERoadDirectionType.Turn,
        Path.ERoadDirectionType.T,
        Path.ERoadDirectionType.Cross,
    };

    /// <summary>The template name of a piece, such as "RoadTurn" or "RailT". None contains "Crossing", which the
    /// template bank reserves for crossings.</summary>
    public static string NameOf(Path.ERoadType kind, Path.ERoadDirectionType shape)
        => (kind == Path.ERoadType.Train ? "Rail" : "Road") + shape;

    static PieceDesign.Setting Only(params int[] follow) => new(follow, Array.Empty<int>());

    static PieceDesign.Setting Showing(int[] arrows, params int[] follow) => new(follow, arrows);

    /// <summary>The design of the piece of <paramref name="kind"/> and <paramref name="shape"/>, at orientation 0.</summary>
    public static PieceDesign For(Path.ERoadType kind, Path.ERoadDirectionType shape)
    {
        string name = NameOf(kind, shape);
        switch (shape)
        {
            case Path.ERoadDirectionType.Line:
                // Open on 0 and 2: one straight curve from the −Z edge to the +Z edge.
                return new PieceDesign(name, kind, shape, new[] { WayCurve.Straight(2) }, new[] { Only(0) });

            case Path.ERoadDirectionType.LineEnd:
                // Open on 0: cars loop round and drive out again; trains run up to a buffer and stop.
                var end = kind == Path.ERoadType.Train ? WayCurve.Stop(0) : WayCurve.Loop(0);
                return new PieceDesign(name, kind, shape, new[] { end }, new[] { Only(0) });

            case Path.ERoadDirectionType.Turn:
                // Open on 2 and 3.
                return new PieceDesign(name, kind, shape, new[] { WayCurve.Turn(2, 3) }, new[] { Only(0) });

            case Path.ERoadDirectionType.T:
            {
                // Open on 0, 1 and 2. Curves: 0 straight through (2 to 0), 1 the turn 2 to 1, 2 the turn 0 to 1.
                // Each setting leads with the route its arrow shows; its second curve takes whoever comes from the
                // remaining side.
                var curves = new[] { WayCurve.Straight(2), WayCurve.Turn(2, 1), WayCurve.Turn(0, 1) };
                return new PieceDesign(name, kind, shape, curves, new[]
                {
                    Showing(new[] { 0 }, 0, 1),   // 2 and 0 join; from 1 to 2
                    Showing(new[] { 1 }, 1, 2),   // 2 and 1 join; from 0 to 1
                    Showing(new[] { 2 }, 2, 0),   // 0 and 1 join; from 2 to 0
                });
            }

            case Path.ERoadDirectionType.Cross:
            {
                // Open on every side. Curves: 0 and 1 straight across, 2 to 5 the four turns.
                var curves = new[]
                {
                    WayCurve.Straight(2), WayCurve.Straight(3),
                    WayCurve.Turn(0, 1), WayCurve.Turn(2, 3),
                    WayCurve.Turn(1, 2), WayCurve.Turn(3, 0),
                };
                return new PieceDesign(name, kind, shape, curves, new[]
                {
                    Showing(new[] { 0, 1 }, 0, 1),  // straight on both ways
                    Showing(new[] { 2, 3 }, 2, 3),  // 0 with 1, 2 with 3
                    Showing(new[] { 4, 5 }, 4, 5),  // 1 with 2, 3 with 0
                });
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "No piece is designed for this shape.");
        }
    }
}
