/*
 * Checks what a tap removes while GameMode is in DeleteMode: a car, a building, a flower bed, a
 * crossing or a whole station. The tests lay out their scene first, switch the mode with
 * DeleteMode, tap a screen point worked out from a world position or a tile, and then compare the
 * tiles, the live objects and the sound counts. The combination of sounds differs by kind of
 * object, so the tests also count the sounds that must stay silent. One test taps in PlayMode
 * instead, to show that the mode decides.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Construction;

public class DeleteObjectTests : ConstructionFixture
{
    void DeleteMode()
    {
        GameMode.instance.ChangeState(GameMode.States.DeleteMode);
        Step();
    }

    [Fact]
    public void A_tap_in_delete_mode_takes_a_car_away_in_a_puff_with_its_own_sound_only()
    {
        RoadRow(1, 5);
        var car = Car(3);
        var other = Car(1);
        DeleteMode();
        // Read before the tap, because the car is gone by the time the puff's position is compared
        // with it.
        var where = car.transform.position;

        TapVehicle(car);

        Assert.False(EngineObject.Exists(car));
        Assert.True(EngineObject.Exists(other));
        Assert.DoesNotContain(car, Register.carDatas);
        Assert.Empty(RecordAt(3, Row).registers);
        Assert.Equal(1, Plays(TrafficSounds.deleteSound));
        Assert.Equal(0, Plays(tool.soundToPlayOnDelete!));
        AssertNear(where, tool.deleteFx!.transform.position, "puff");
        Assert.All(tool.fxDeltChildren, fx => Assert.True(fx.isPlaying));
        // The tap takes only the car: the straight road piece under it stays with its orientation.
        Assert.Equal((Shape.Line, 1), Piece(3, Row));
    }

    [Fact]
    public void A_tap_in_delete_mode_takes_a_building_off_every_tile_it_stood_on_with_two_sounds()
    {
        // With three squares to a tile, 2.5 is the border between the last square of tile 2 and
        // the first of tile 3. On both axes that puts the building on four tiles.
        var flats = Place("FlatsPeach", 2, 2, 2.5f, 2.5f);
        DeleteMode();

        Tap(ScreenOf(flats.transform.position + new Vector3(0f, 0.5f, 0f)));

        Assert.False(EngineObject.Exists(flats));
        foreach (var (x, y) in new[] { (2, 2), (3, 2), (2, 3), (3, 3) }) Assert.Equal(0, TileAt(x, y).decorationQuantity);
        Assert.Equal(1, Plays(tool.soundToPlayOnDelete!));
        Assert.Equal(1, Plays(CatalogueSounds.gone));
    }

    [Fact]
    public void A_cycling_flower_bed_tapped_away_plays_only_its_own_sound()
    {
        var patch = Place(FlowerBedToy.catalogueName, 4, 4, 1, 1);
        DeleteMode();

        Tap(ScreenOf(patch.transform.position + new Vector3(0f, 0.2f, 0f)));

        Assert.False(EngineObject.Exists(patch));
        Assert.Equal(0, TileAt(4, 4).decorationQuantity);
        // Unlike the building above, the bed must keep the tool's own sound silent.
        Assert.Equal(0, Plays(tool.soundToPlayOnDelete!));
        Assert.Equal(1, Plays(CatalogueSounds.gone));
    }

    [Fact]
    public void A_tap_in_delete_mode_on_a_piece_clears_its_tile_of_both_ways_and_reshapes_the_neighbours()
    {
        Lay(Train, Shape.LineEnd, 3, 2, 0);
        Lay(Train, Shape.Line, 3, 3, 0);
        Lay(Train, Shape.LineEnd, 3, 4, 2);
        DrawWith(Road);
        Stroke((1, 3), (2, 3), (3, 3), (4, 3));
        var car = Car(1, 3);
        DeleteMode();

        Tap(ScreenOfTile(3, 3));
        Step();

        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal(new[] { 3 }, Links(2, 3));
        // These three tiles were joined only to the crossing, so they lose their last link and
        // empty too. Tile (2, 3) still has (1, 3) behind it and becomes an end piece.
        Assert.Equal(0, TileAt(3, 2).pathQuantity + TileAt(3, 4).pathQuantity + TileAt(4, 3).pathQuantity);
        Assert.Equal((Shape.LineEnd, 3), Piece(2, 3));
        Assert.True(EngineObject.Exists(car));
        Assert.Equal(1, Plays(tool.soundToPlayOnDelete!));
    }

    [Fact]
    public void Outside_delete_mode_a_tap_deletes_nothing()
    {
        RoadRow(1, 5);
        var car = Car(3);
        var tree = Place("TreeRound", 5, 5, 1, 1);
        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Step();

        TapVehicle(car);
        Tap(ScreenOf(tree.transform.position + new Vector3(0f, 0.5f, 0f)));
        Step();

        Assert.True(EngineObject.Exists(car));
        Assert.True(EngineObject.Exists(tree));
        // RoadRow(1, 5) lays one piece on each of columns 1 to 5, so five means no road was lost
        // either.
        Assert.Equal(5, PieceCountAll());
    }

    [Fact]
    public void A_tap_on_the_way_of_a_station_takes_the_whole_station_and_the_way_in_front_closes_again()
    {
        Lay(Road, Shape.Line, 2, 2, 1);
        Lay(Road, Shape.Line, 3, 2, 1);
        Lay(Road, Shape.Line, 4, 2, 1);
        DropFromMenu(PetrolStation.name, 3, 3);
        Assert.Equal(Shape.T, Piece(3, 2).shape);
        DeleteMode();

        // The station's own road, in its middle square.
        Tap(ScreenOfTile(3, 3));
        Step();

        Assert.Empty(Live(PetrolStation.name));
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal(Shape.Line, Piece(3, 2).shape);
        Assert.Equal(new[] { 1, 3 }, Links(3, 2));
    }

    /// <summary>
    /// Adds up pathQuantity over the 7 by 7 board, so a tile counts by its pieces and not as one.
    /// </summary>
    int PieceCountAll()
    {
        int n = 0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++) n += TileAt(x, y).pathQuantity;
        return n;
    }
}
