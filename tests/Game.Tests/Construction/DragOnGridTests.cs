/*
 * Checks how a decoration is carried over the board by a finger, dropped, and turned by a tap. An
 * item comes either from the menu or from its place on the board, snaps to squares while it is
 * carried, and on release is placed, sent back or removed. Each tile has three by three squares,
 * so a global column or row is the tile index times 3 plus the square index. The tests compare
 * both sides of a placement: the tileID and squareID kept by the Decoration, and the decoration
 * lists of the tiles it covers.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Construction;

public class DragOnGridTests : ConstructionFixture
{
    const string Cottage = "CottageRed";
    const string Tree = "TreeRound";

    /// <summary>
    /// Compares by reference, so another cottage on the tile doesn't count as this one. An empty
    /// tile gives false.
    /// </summary>
    static bool Holds(Tile tile, Decoration item) => Enumerable.Range(0, tile.decorationQuantity).Any(i => ReferenceEquals(tile.GetDecoration(i), item));

    [Fact]
    public void An_item_from_the_menu_follows_the_raised_finger_snapped_to_its_square_and_lands_there_with_a_pop()
    {
        // The item starts over square (0, 0) and is released over (1, 2) of the same tile, so the
        // result can't come from where it first appeared.
        var house = FromMenu(Cottage, FingerFor(Square(2, 2, 0, 0)));
        var drag = house.GetComponent<DragOnGrid>()!;
        var target = Square(2, 2, 1, 2);
        // A little off the square's centre: the item snaps.
        MoveTo(FingerFor(target + new Vector3(0.3f, 0f, -0.2f)));

        Assert.True(drag.isDrag);
        Assert.Equal(GameMode.States.DragMode, GameMode.instance.currentState);
        AssertNear(target, house.transform.position, "carried");
        Assert.True(drag.markerShowsOk);
        // Counted before the release, so that the later comparison measures only the sound of this
        // landing.
        int pops = Plays(CatalogueSounds.land);

        Up();

        var decoration = house.GetComponent<Decoration>()!;
        Assert.True(Holds(TileAt(2, 2), decoration));
        Assert.Equal(new IVector2(2, 2), decoration.tileID);
        Assert.Equal(new Vector2(1f, 2f), decoration.squareID);
        Assert.True(decoration._wasPlaced);
        Assert.Equal(GameMode.States.EditMode, GameMode.instance.currentState);
        Assert.False(drag.markerShown);
        Assert.Equal(pops + 1, Plays(CatalogueSounds.land));
        Assert.Equal(BuildMotion.Kind.Land, house.GetComponent<BuildMotion>()!.playing);
    }

    /// <summary>
    /// SentBack applies only to an item that already had a place; a new one in the same situation
    /// is Removed.
    /// </summary>
    public enum Outcome { Placed, SentBack, Removed }

    public static TheoryData<string, bool, Outcome> Drops => new()
    {
        // what, placed before, where it is dropped → what becomes of it
        { "a free square", false, Outcome.Placed },
        { "a taken square", false, Outcome.Removed },
        { "the water beside the board", false, Outcome.Removed },
        { "a free square", true, Outcome.Placed },
        { "a taken square", true, Outcome.SentBack },
        { "the water beside the board", true, Outcome.Removed },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_places_the_item_sends_it_back_or_removes_it(string where, bool placedBefore, Outcome outcome)
    {
        // The tree takes only the middle square of tile (4, 4). The free target is square (0, 0)
        // of that same tile, so the outcome depends on the square and not on the whole tile.
        Place(Tree, 4, 4, 1, 1);
        var target = where switch
        {
            "a free square" => Square(4, 4, 0, 0),
            "a taken square" => Square(4, 4, 1, 1),
            _ => Centre(0, 3) + new Vector3(-5f, 0f, 0f),
        };
        SceneObject house;
        // Both branches end with the finger lifted over the target. They differ only in whether
        // the house had a place on the board to go back to.
        if (placedBefore)
        {
            house = Place(Cottage, 2, 2, 1, 1).sceneObject;
            Carry(house.transform.position + new Vector3(0f, 0.5f, 0f), target);
        }
        else
        {
            house = FromMenu(Cottage, FingerFor(Square(2, 2, 1, 1)));
            MoveTo(FingerFor(target));
            Up();
        }
        Step();

        var decoration = house.GetComponent<Decoration>();
        switch (outcome)
        {
            case Outcome.Placed:
                Assert.True(Holds(TileAt(4, 4), decoration!));
                // For the house that was already placed, this shows that its old tile let go of
                // it, so it isn't held in two places.
                Assert.False(Holds(TileAt(2, 2), decoration!));
                break;
            case Outcome.SentBack:
                Assert.True(Holds(TileAt(2, 2), decoration!));
                Assert.Equal(new Vector2(1f, 1f), decoration!.squareID);
                AssertNear(Square(2, 2, 1, 1), house.transform.position, "back at its place");
                Assert.Equal(1, Plays(CatalogueSounds.thud));
                Assert.Equal(BuildMotion.Kind.Hop, house.GetComponent<BuildMotion>()!.playing);
                break;
            case Outcome.Removed:
                Assert.False(EngineObject.Exists(house));
                Assert.Equal(1, Plays(CatalogueSounds.gone));
                break;
        }
        // Whatever happened, the tree keeps its square and no tile holds a removed house.
        Assert.Single(Live(Tree));
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
                for (int i = 0; i < TileAt(x, y).decorationQuantity; i++) Assert.True(EngineObject.Exists(TileAt(x, y).GetDecoration(i)));
        Assert.Equal(GameMode.States.EditMode, GameMode.instance.currentState);
    }

    /// <summary>
    /// The limit itself is excluded: a move of exactly 10 pixels leaves the item in place, and
    /// 10.01 lifts it.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    public void A_touch_picks_the_item_up_only_once_it_has_moved_more_than_ten_pixels(float pixels, bool picked)
    {
        var house = Place(Cottage, 3, 3, 1, 1);
        var drag = house.GetComponent<DragOnGrid>()!;
        var start = ScreenOf(house.transform.position + new Vector3(0f, 0.5f, 0f));
        Press(start);
        finger.MoveFinger(0, start + new Vector2(pixels, 0f));
        Step();

        Assert.Equal(picked, drag.isDrag);
        // A lifted item leaves its tile's list as soon as the drag begins, not when it is dropped,
        // so holding is the opposite of picked.
        Assert.Equal(picked, !Holds(TileAt(3, 3), house));
        Assert.Equal(picked ? GameMode.States.DragMode : GameMode.States.EditMode, GameMode.instance.currentState);
        Up();
    }

    [Fact]
    public void A_tap_turns_a_square_item_about_its_centre_with_a_wobble()
    {
        // Square index 0.5 puts the centre on the border between squares 0 and 1 on both axes. As
        // the sides are equal, a quarter turn covers the same squares, so only the orientation and
        // the angle change.
        var flats = Place("FlatsPeach", 3, 3, 0.5f, 0.5f);
        var where = flats.transform.position;
        Tap(ScreenOf(where + new Vector3(0f, 0.5f, 0f)));

        Assert.Equal(1, flats.orientation);
        AssertNear(where, flats.transform.position, "turned in place");
        Assert.Equal(90f, flats.transform.eulerAngles.y, 2);
        Assert.True(Holds(TileAt(3, 3), flats));
        Assert.Equal(1, Plays(CatalogueSounds.turn));
        Assert.Equal(BuildMotion.Kind.Wobble, flats.GetComponent<BuildMotion>()!.playing);
    }

    [Fact]
    public void A_tap_turns_a_two_by_one_item_about_its_first_square_onto_the_squares_beside_it()
    {
        // Two squares along X, (0, 1) and (1, 1) of tile (3, 3), centre between them.
        var shop = Place("ShopGreen", 3, 3, 0.5f, 1f);
        Tap(ScreenOf(shop.transform.position + new Vector3(-0.4f, 0.5f, 0f)));

        Assert.Equal(1, shop.orientation);
        // The footprint's sides swap with the quarter turn, from two by one to one by two.
        Assert.Equal((1, 2), (shop.cadastreWidth, shop.cadastreHeight));
        // Turned a quarter turn about the centre of its first square: it now runs along Z from there.
        Assert.Equal(new Vector2(0f, 0.5f), shop.squareID);
        Assert.Equal(new IVector2(3, 3), shop.tileID);
        // The first square (0, 1) is the pivot and stays, while (1, 1) swings round to (0, 0). The
        // centre between (0, 0) and (0, 1) is (0, 0.5), which the object's position must match.
        AssertNear(Square(3, 3, 0f, 0.5f), shop.transform.position, "turned");
    }

    [Fact]
    public void A_turn_the_board_refuses_leaves_the_item_as_it_was_with_a_thud()
    {
        var shop = Place("ShopGreen", 3, 3, 0.5f, 1f);
        Place(Tree, 3, 3, 0, 0);   // the square the turn would take
        Tap(ScreenOf(shop.transform.position + new Vector3(-0.4f, 0.5f, 0f)));

        // Orientation, square and tile list are all checked, because a refused turn must not leave
        // any part of itself behind.
        Assert.Equal(0, shop.orientation);
        Assert.Equal(new Vector2(0.5f, 1f), shop.squareID);
        Assert.True(Holds(TileAt(3, 3), shop));
        Assert.Equal(1, Plays(CatalogueSounds.thud));
        Assert.Equal(0, Plays(CatalogueSounds.turn));
    }

    [Fact]
    public void An_item_of_even_width_snaps_to_the_border_between_two_squares()
    {
        // Aimed at the first square of tile (2, 4), the shop takes it and the last square of tile (1, 4) before it.
        var shop = FromMenu("ShopGreen", FingerFor(Square(1, 1, 1, 1)));
        // The aim is global column 2 × 3 + 0.2 = 6.2, which falls in column 6. The shop covers
        // columns 5 and 6, so its centre is 5.5, although 6.5 would be the nearer border.
        MoveTo(FingerFor(Square(2, 4, 0.2f, 1f)));
        Up();

        var decoration = shop.GetComponent<Decoration>()!;
        // Its centre is the border between global columns 5 and 6, on row 13.
        Assert.Equal(5.5f, decoration.tileID.x * 3 + decoration.squareID.x);
        Assert.Equal(13f, decoration.tileID.y * 3 + decoration.squareID.y);
        // The same centre can be written as square 2.5 of tile 1 or as −0.5 of tile 2. The
        // absolute value accepts both, since the remainder of a negative number is negative in C#.
        Assert.Equal(0.5f, MathF.Abs(decoration.squareID.x % 1f));
        Assert.True(Holds(TileAt(1, 4), decoration));
        Assert.True(Holds(TileAt(2, 4), decoration));
    }

    [Fact]
    public void A_mode_change_while_carrying_drops_the_item()
    {
        var house = FromMenu(Cottage, FingerFor(Square(5, 5, 1, 1)));
        MoveTo(FingerFor(Square(5, 5, 0, 0)));
        // The finger is still down here: the mode change alone has to finish the drag, and the
        // placement is checked before Up.
        GameMode.instance.ChangeState(GameMode.States.PlayMode);

        var decoration = house.GetComponent<Decoration>()!;
        Assert.True(Holds(TileAt(5, 5), decoration));
        Assert.Equal(new Vector2(0f, 0f), decoration.squareID);
        // The late release finds the drag already over and must not remove the house that was just
        // placed.
        Up();
        Assert.True(EngineObject.Exists(house));
    }

    [Fact]
    public void A_house_from_a_loaded_town_that_is_dropped_on_a_taken_square_goes_back_to_its_place()
    {
        // Placed by the board alone, as the loader does, never dropped by a finger.
        var house = Place(Cottage, 2, 2, 1, 1);
        Place(Tree, 4, 4, 1, 1);
        // The cottage has only the place that the board gave it, and that has to be enough for the
        // drag to find its way back.
        Carry(house.transform.position + new Vector3(0f, 0.5f, 0f), Square(4, 4, 1, 1));

        Assert.True(EngineObject.Exists(house));
        Assert.True(Holds(TileAt(2, 2), house));
    }
}
