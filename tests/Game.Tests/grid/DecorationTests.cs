/*
 * Pins down the two-way record between a decoration and the tiles it stands on: the tile keeps a
 * list and the squares taken, and the decoration can tell which tiles hold it. The tests use bare
 * tiles with no board, so a decoration over two tiles is registered with each tile by a separate
 * call. It then leaves through its own Remove, through a tile's RemoveDecoration or through
 * destruction of its scene object, and the tests check what each way does to both tiles.
 * Destruction takes effect at the end of a frame, so Step has to run before its results are
 * checked.
 */
namespace Quillon.Tesselar.Tests.Grid;

public class DecorationTests : GameFixture
{
    static Tile MakeTile(int x, int y)
    {
        // The position is set by hand because no board assigns it. It has to match the
        // decoration's own tile coordinates, since those decide which part of a footprint falls in
        // this tile.
        var tile = new SceneObject($"tile {x} {y}").AddComponent<Tile>();
        tile.tilePosition = new IVector2(x, y);
        return tile;
    }

    // A 2 by 1 house whose home tile is (1, 1), reaching from column 5 into tile (2, 1).
    static Decoration Straddling() => CadastreTests.Footprint<Decoration>("##", tx: 1, ty: 1, sx: 2.5f, sy: 1f);

    [Fact]
    public void A_new_decoration_is_unplaced_and_unregistered()
    {
        var d = CadastreTests.Footprint<Decoration>("#");
        var tile = MakeTile(0, 0);

        Assert.False(d._wasPlaced);
        Assert.False(d.IsRegisterIn(tile));
    }

    [Fact]
    public void A_straddling_decoration_registers_in_both_tiles_it_touches()
    {
        var a = MakeTile(1, 1);
        var b = MakeTile(2, 1);
        var d = Straddling();

        // Each call covers only the squares inside that one tile, so both tiles must be asked
        // before the house is fully registered.
        Assert.True(a.SetDecorationInCadastre(d));
        Assert.True(b.SetDecorationInCadastre(d));

        Assert.True(d.IsRegisterIn(a));
        Assert.True(d.IsRegisterIn(b));
        Assert.Equal(1, a.decorationQuantity);
        Assert.Same(d, b.GetDecoration(0));
    }

    [Fact]
    public void Remove_leaves_every_tile_and_a_second_remove_does_nothing()
    {
        var a = MakeTile(1, 1);
        var b = MakeTile(2, 1);
        var d = Straddling();
        a.SetDecorationInCadastre(d);
        b.SetDecorationInCadastre(d);

        d.Remove();

        Assert.Equal(0, a.decorationQuantity);
        Assert.Equal(0, b.decorationQuantity);
        Assert.False(d.IsRegisterIn(a));
        Assert.False(d.IsRegisterIn(b));

        // The house is in no tile by now, so the repeat has to be harmless: the count stays at 0.
        d.Remove();
        Assert.Equal(0, a.decorationQuantity);
    }

    [Fact]
    public void Removed_decorations_free_their_squares()
    {
        var a = MakeTile(1, 1);
        var b = MakeTile(2, 1);
        var d = Straddling();
        a.SetDecorationInCadastre(d);
        b.SetDecorationInCadastre(d);
        var other = Straddling();
        // GetCadastreOccupation answers true when the footprint fits, not when the squares are
        // taken. It only asks, so the second house stays unregistered throughout.
        Assert.False(a.GetCadastreOccupation(other));

        d.Remove();

        Assert.True(a.GetCadastreOccupation(other));
        Assert.True(b.GetCadastreOccupation(other));
    }

    [Fact]
    public void A_clashing_decoration_is_refused_and_leaves_no_square_behind()
    {
        var tile = MakeTile(0, 0);
        // Squares are numbered along the row first, three to a row: column 1 of row 0 is square 1,
        // and column 1 of row 1 is square 4.
        var first = CadastreTests.Footprint<Decoration>("#", sx: 1, sy: 0); // square 1
        Assert.True(tile.SetDecorationInCadastre(first));

        // Covers squares 0, 1, 3 and 4: square 0 is taken before square 1 clashes.
        var second = CadastreTests.Footprint<Decoration>("## ##", sx: 0.5f, sy: 0.5f);

        Assert.False(tile.SetDecorationInCadastre(second));
        Assert.False(second.IsRegisterIn(tile));
        Assert.Equal(1, tile.decorationQuantity);
        // Square 0 must be free again after the refusal. A registration that stopped at the clash
        // without undoing its earlier squares would fail here.
        Assert.True(tile.GetCadastreOccupation(CadastreTests.Footprint<Decoration>("#", sx: 0, sy: 0)));
    }

    [Fact]
    public void Decorations_on_different_storeys_do_not_clash()
    {
        var tile = MakeTile(0, 0);
        var ground = CadastreTests.Footprint<Decoration>("###");
        // The slash starts the next storey, so this footprint is empty on the ground and full
        // above it. Both cover the same columns and differ only in height.
        var upstairs = CadastreTests.Footprint<Decoration>(".../###");

        Assert.True(tile.SetDecorationInCadastre(ground));
        Assert.True(tile.SetDecorationInCadastre(upstairs));
    }

    [Fact]
    public void A_destroyed_occupant_no_longer_takes_room()
    {
        var tile = MakeTile(0, 0);
        var gone = CadastreTests.Footprint<Decoration>("###");
        tile.SetDecorationInCadastre(gone);
        var newcomer = CadastreTests.Footprint<Decoration>("###");
        Assert.False(tile.GetCadastreOccupation(newcomer));

        EngineObject.Destroy(gone.sceneObject);
        // Until the end of the frame the doomed house still stands.
        Assert.False(tile.GetCadastreOccupation(newcomer));
        // The frame's end completes the destruction, and only then do the squares and the list
        // entry go.
        Step();

        Assert.True(tile.GetCadastreOccupation(newcomer));
        Assert.Equal(0, tile.decorationQuantity);
    }

    [Fact]
    public void A_tile_removing_with_propagation_takes_it_out_of_the_other_tile_and_destroys_it_once()
    {
        var a = MakeTile(1, 1);
        var b = MakeTile(2, 1);
        var d = Straddling();
        a.SetDecorationInCadastre(d);
        b.SetDecorationInCadastre(d);

        // With propagation, one call on tile (1, 1) also clears tile (2, 1) and destroys the
        // house; Step lets that destruction finish.
        a.RemoveDecoration(d, true);
        Step();

        Assert.Equal(0, a.decorationQuantity);
        Assert.Equal(0, b.decorationQuantity);
        Assert.True(d.IsDestroyed);
    }

    [Fact]
    public void A_tile_removing_without_propagation_leaves_the_other_tile_alone()
    {
        var a = MakeTile(1, 1);
        var b = MakeTile(2, 1);
        var d = Straddling();
        a.SetDecorationInCadastre(d);
        b.SetDecorationInCadastre(d);

        // This overload takes the index in the tile's list. Without propagation the house survives
        // and tile (2, 1) still lists it.
        a.RemoveDecoration(0, false);
        Step();

        Assert.Equal(0, a.decorationQuantity);
        Assert.Equal(1, b.decorationQuantity);
        Assert.False(d.IsDestroyed);
    }

    [Fact]
    public void Removing_a_decoration_the_tile_does_not_list_does_nothing()
    {
        var tile = MakeTile(0, 0);
        var listed = CadastreTests.Footprint<Decoration>("#");
        tile.SetDecorationInCadastre(listed);

        // The argument has the same shape and place as the listed decoration but is another
        // object, so the match goes by identity and not by footprint.
        tile.RemoveDecoration(CadastreTests.Footprint<Decoration>("#"), true);

        Assert.Equal(1, tile.decorationQuantity);
    }

    [Fact]
    public void Destroying_a_decoration_takes_it_out_of_its_tiles()
    {
        var a = MakeTile(1, 1);
        var b = MakeTile(2, 1);
        var d = Straddling();
        a.SetDecorationInCadastre(d);
        b.SetDecorationInCadastre(d);

        EngineObject.Destroy(d.sceneObject);
        Step();

        Assert.Equal(0, a.decorationQuantity);
        Assert.Equal(0, b.decorationQuantity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_decoration_plays_its_delete_sound_on_the_pool(bool direct)
    {
        var pool = new SceneObject("Sounds");
        pool.AddComponent<AudioSource>();
        pool.AddComponent<AudioLink>();
        var tile = MakeTile(0, 0);
        var d = CadastreTests.Footprint<Decoration>("#");
        // 500 samples at 1000 per second last half a second, so the clip is still playing when the
        // sources are checked. The second clip is there to show that the right one is chosen.
        d.soundOnDelete = AudioClip.Create("crumble", 500, 1, 1000);
        d.soundOnDrag = AudioClip.Create("lift", 500, 1, 1000);
        tile.SetDecorationInCadastre(d);
        Step();

        // Both ways of going must end in the same sound: destroying the object directly, and
        // removal by the tile with propagation.
        if (direct) EngineObject.Destroy(d.sceneObject);
        else tile.RemoveDecoration(d, true);
        Step();

        // The sound plays on a source of the pool object, as one on the decoration would vanish
        // with it. The destroyed decoration's fields can still be read for the comparison.
        var playing = Array.FindAll(pool.GetComponents<AudioSource>(), p => p.isPlaying);
        Assert.Single(playing);
        Assert.Same(d.soundOnDelete, playing[0].clip);
        Assert.Equal(0, tile.decorationQuantity);
    }

    [Fact]
    public void A_decoration_without_a_delete_sound_goes_silently()
    {
        var pool = new SceneObject("Sounds");
        pool.AddComponent<AudioSource>();
        pool.AddComponent<AudioLink>();
        var d = CadastreTests.Footprint<Decoration>("#");
        Step();

        EngineObject.Destroy(d.sceneObject);
        Step();

        Assert.DoesNotContain(pool.GetComponents<AudioSource>(), p => p.isPlaying);
    }

    [Fact]
    public void A_tile_lists_a_decoration_once()
    {
        var tile = MakeTile(0, 0);
        var d = CadastreTests.Footprint<Decoration>("#");
        // Adding straight to the list twice must not give two entries, or one removal would leave
        // a stale one behind.
        tile.AddDecoration(d);
        tile.AddDecoration(d);
        Assert.Equal(1, tile.decorationQuantity);
    }
}
