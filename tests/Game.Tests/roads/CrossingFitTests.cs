using Quillon.Tesselar.Tests.Grid;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Roads;

/// <summary>
/// A level crossing is built whole or not at all: every part of it must fit the tile, and a tile never lists a
/// piece whose object is gone, whatever a finger draws over decorations.
/// </summary>
public class CrossingFitTests : DrawingFixture
{
    const Path.ERoadType Road = Path.ERoadType.Road;
    const Path.ERoadType Train = Path.ERoadType.Train;

    static readonly Decoration Stone = TestPieces.DecorationTemplate("#", "Stone");

    void PlaceStone(int x, int y, int column, int row)
        => board.SimpleAdd(Stone.sceneObject, new IVector2(x, y), new Vector2(column, row), 0, 0);

    /// <summary>Every listed piece and decoration still exists, and every live piece in the scene is listed.</summary>
    void AssertTilesListOnlyLiveThings(string when)
    {
        int listed = 0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
            {
                var tile = TileAt(x, y);
                for (int i = 0; i < tile.pathQuantity; i++)
                    Assert.True(EngineObject.Exists(tile.GetPath(i)), $"tile ({x}, {y}) lists a destroyed piece {when}");
                for (int i = 0; i < tile.decorationQuantity; i++)
                    Assert.True(EngineObject.Exists(tile.GetDecoration(i)), $"tile ({x}, {y}) lists a destroyed decoration {when}");
                listed += tile.pathQuantity;
            }
        Assert.True(listed == LivePieces(), $"{LivePieces()} live pieces but {listed} listed {when}");
    }

    [Theory]
    // The rail is drawn towards the road from above or from below; the stone sits on a square only the rail needs.
    [InlineData(4, 2, 2)]
    [InlineData(2, 4, 0)]
    public void A_crossing_whose_second_part_meets_a_decoration_is_refused_and_the_tiles_keep_what_they_had(int fromY, int toY, int stoneRow)
    {
        DrawWith(Road);
        Stroke((2, 3), (3, 3), (4, 3));
        PlaceStone(3, 3, 1, stoneRow);
        Step();
        string before = Town();

        DrawWith(Train);
        Stroke((3, fromY), (3, 3), (3, toY));
        Step();

        Assert.True(before == Town(), before + " became " + Town());
        Assert.Equal((Shape.Line, 1), Piece(3, 3));
        Assert.Equal(1, TileAt(3, 3).decorationQuantity);
        AssertTilesListOnlyLiveThings("after the refused crossing");
    }

    [Fact]
    public void A_crossing_that_fits_is_still_built_beside_a_decoration_on_a_corner()
    {
        DrawWith(Road);
        Stroke((2, 3), (3, 3), (4, 3));
        PlaceStone(3, 3, 0, 0);

        DrawWith(Train);
        Stroke((3, 4), (3, 3), (3, 2));
        Step();

        Assert.Equal(2, TileAt(3, 3).pathQuantity);
        Assert.Equal(Shape.LineEnd, Piece(3, 4, Train).shape);
        Assert.Equal(Shape.LineEnd, Piece(3, 2, Train).shape);
        AssertTilesListOnlyLiveThings("after the crossing");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_strokes_over_random_decorations_never_leave_a_tile_listing_a_destroyed_piece(int seed)
    {
        // A small part of the board, mostly straight strokes, and stones on the squares ways pass through, so that
        // ways cross each other and stones often.
        var random = new System.Random(seed);
        var wayless = new[] { (1, 0), (0, 1), (2, 1), (1, 2) };
        for (int s = 0; s < 30; s++)
        {
            var (column, row) = wayless[random.Next(4)];
            if (random.Next(2) == 0) PlaceStone(random.Next(1, 6), random.Next(1, 6), column, row);
            DrawWith(random.Next(2) == 0 ? Road : Train);

            int x = random.Next(1, 6), y = random.Next(1, 6), side = random.Next(4);
            Down(ScreenOfTile(x, y));
            int steps = random.Next(2, 5);
            for (int k = 0; k < steps; k++)
            {
                if (random.Next(4) == 0) side = random.Next(4);
                int nx = Math.Clamp(x + (side == 1 ? 1 : side == 3 ? -1 : 0), 0, 6);
                int ny = Math.Clamp(y + (side == 0 ? 1 : side == 2 ? -1 : 0), 0, 6);
                var from = ScreenOfTile(x, y);
                var to = ScreenOfTile(nx, ny);
                for (int f = 1; f <= FramesPerTile; f++)
                {
                    finger.MoveFinger(0, Vector2.Lerp(from, to, f / (float)FramesPerTile));
                    Step();
                    AssertTilesListOnlyLiveThings($"in stroke {s} of seed {seed}");
                }
                (x, y) = (nx, ny);
            }
            Up();
            AssertTilesListOnlyLiveThings($"after stroke {s} of seed {seed}");
        }
    }
}
