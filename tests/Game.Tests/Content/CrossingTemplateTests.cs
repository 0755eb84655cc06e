/*
 * Tests the level crossing, a single object that carries a road and a rail way. The first test
 * looks at the template in the bank, and the second places it on a real board in each of the four
 * orientations and follows the curves of both ways. The expected edges and sides are worked out by
 * the fixture's own helpers.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Content;

public class CrossingTemplateTests : ContentFixture
{
    [Fact]
    public void The_crossing_is_one_object_with_a_road_part_and_a_rail_part_lying_across_it()
    {
        var crossing = Bank.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train);

        Assert.NotNull(crossing);
        // The order of the two kinds must not matter: both lookups give the same instance.
        Assert.Same(crossing, Bank.FindBridgeSection(Path.ERoadType.Train, Path.ERoadType.Road));
        var parts = crossing!.pathA.GetComponents<Path>();
        Assert.Equal(2, parts.Length);
        Assert.Equal("Crossing", crossing.pathA.sceneObject.tag);
        Assert.Equal((Path.ERoadType.Road, 0), (parts[0].vehiculeAllow, parts[0].orientation));
        // The rail part is turned one quarter against the road part, which makes the two straight
        // lines cross.
        Assert.Equal((Path.ERoadType.Train, 1), (parts[1].vehiculeAllow, parts[1].orientation));
        Assert.All(parts, p => Assert.Equal(Path.ERoadDirectionType.Line, p.roadType));
        // The two ways only share the middle square, which is where a tile lets a crossing overlap.
        var shared = Enumerable.Range(0, 9).Where(i => parts[0].cadastre[i] && parts[1].cadastre[i]);
        Assert.Equal(new[] { 4 }, shared);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Placed_by_the_board_both_parts_register_and_their_curves_end_on_the_edges_they_name(int orientation)
    {
        var board = BuildBoard();
        var home = new IVector2(4, 4);
        using var log = Debug.Capture();

        board.AddSimpleStructure(Bank.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train)!.pathA, home, orientation);

        var tile = board.GetTile(home)!;
        Assert.Equal(2, tile.pathQuantity);
        var road = tile.GetPath(0);
        var rail = tile.GetPath(1);
        Assert.Same(road.sceneObject, rail.sceneObject);
        var roadSides = road.MyConnection();
        var railSides = rail.MyConnection();
        // A straight way uses two sides, so the two parts together take up all four without
        // sharing one.
        Assert.Empty(roadSides.Intersect(railSides));
        // The board's list is compared element by element, so the part's own sides are sorted
        // first.
        Assert.Equal(roadSides.OrderBy(s => s), tile.GetRoadlinkToAdjacent(Path.ERoadType.Road));
        Assert.Equal(railSides.OrderBy(s => s), tile.GetRoadlinkToAdjacent(Path.ERoadType.Train));
        foreach (var part in new[] { road, rail })
        {
            var info = Assert.Single(Assert.Single(part.pathToFollow).toFollow);
            // Value 0 of a curve lies on the edge named by coordonateAdjOut and value 1 on the one
            // named by coordonateAdjIn. For a step of (0, 1) that edge is 1.5 along z from the
            // tile's centre.
            AssertNear(EdgeTowards(board, home, info.coordonateAdjOut), info.pathToFollow!.PositionAtValue(0f), part.vehiculeAllow + " at 0");
            AssertNear(EdgeTowards(board, home, info.coordonateAdjIn), info.pathToFollow.PositionAtValue(1f), part.vehiculeAllow + " at 1");
            Assert.Contains(SideOf(info.coordonateAdjIn), part.MyConnection());
        }
        Assert.Empty(log.Errors);
    }
}
