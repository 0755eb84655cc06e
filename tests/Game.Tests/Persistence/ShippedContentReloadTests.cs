/*
 * Places a flower bed, a café and a cottage from the program's own templates, saves, reopens the
 * scene and checks that the load restores them with position, orientation and state. The
 * constructor registers the content and resets the loader's statics before the first scene opens,
 * because pieces are looked up by name in the bank when they are placed and again when they are
 * loaded. Each test run has its own data folder, removed after the base fixture has shut down.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// Saving and reloading against the template bank the program itself registers, not a bank of the tests' own: what
/// a child places from the built-in content must come back.
/// </summary>
public class ShippedContentReloadTests : GameFixture
{
    const string Town = "12242614000";
    static readonly IVector2 BedTile = new(2, 5);
    static readonly IVector2 CafeTile = new(4, 1);
    /// <summary>
    /// A half lies between two squares, so 1.5 on both axes covers squares 1 and 2 each way: four
    /// squares, with the middle one (1, 1) among them.
    /// </summary>
    static readonly Vector2 CafeCentre = new(1.5f, 1.5f);
    static readonly IVector2 HouseTile = new(0, 3);

    readonly TestDataFolder _data;

    public ShippedContentReloadTests()
    {
        TownContent.Register();
        LoadDefaultScene.ResetStatics();
        _data = new TestDataFolder("shipped");
        OpenGameScene();
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    void OpenGameScene()
    {
        SceneManager.LoadScene(GameScene.Name);
        Step(2);
    }

    static Quillon.Tesselar.Grid Board => Quillon.Tesselar.Grid.instance!;

    /// <summary>
    /// Finds the first decoration on the tile with both the type and the exact name, or null. The
    /// tile itself must exist.
    /// </summary>
    static T? DecorationOn<T>(IVector2 tile, string name) where T : Decoration
    {
        var t = Board.GetTile(tile)!;
        for (int i = 0; i < t.decorationQuantity; i++)
            if (t.GetDecoration(i) is T found && found.name == name) return found;
        return null;
    }

    [Fact]
    public void A_town_with_a_flower_bed_a_cafe_and_a_house_comes_back_with_all_three()
    {
        using var log = Debug.Capture();
        Assert.NotNull(FlowerBedToy.Place(BedTile, 2, new[] { GameMode.States.PlayMode }));
        var cafeTemplate = PrefabBank.instance.Find(CafeToy.Name, EGridElementType.Decoration);
        Assert.NotNull(cafeTemplate);
        Board.SimpleAdd(cafeTemplate!, CafeTile, CafeCentre, 1, 0);
        Assert.NotNull(DecorationOn<Decoration>(CafeTile, CafeToy.Name));
        string house = Houses.cottages[0];
        Board.SimpleAdd(PrefabBank.instance.Find(house, EGridElementType.Decoration)!, HouseTile, new Vector2(1f, 1f), 2, 0);
        Assert.NotNull(DecorationOn<Decoration>(HouseTile, house));
        Step(2);

        SaveLoad.OnSave(Town, false);
        OpenGameScene();
        // The reopened scene must be empty first, or the checks below could pass without a load.
        Assert.Null(DecorationOn<Decoration>(CafeTile, CafeToy.Name));
        SaveLoad.OnLoad(Town, true);
        Step(2);

        var bed = DecorationOn<CyclingDecoration>(BedTile, FlowerBedToy.template.name);
        Assert.NotNull(bed);
        Assert.Equal(2, bed!.currentCyclingPosition);
        var cafe = DecorationOn<Decoration>(CafeTile, CafeToy.Name);
        Assert.NotNull(cafe);
        Assert.Equal(1, cafe!.orientation);
        Assert.Equal(CafeCentre, cafe.squareID);
        // The café covers the four squares round its centre again, the tile's middle one among them.
        Assert.Null(FlowerBedToy.Place(CafeTile, 0, new[] { GameMode.States.PlayMode }));
        // The café's behaviour has to be back on the loaded object, not just its shape.
        Assert.NotNull(cafe.GetComponent<TouchCafe>());
        var cottage = DecorationOn<Decoration>(HouseTile, house);
        Assert.NotNull(cottage);
        Assert.Equal(2, cottage!.orientation);
        Assert.Empty(log.Errors);
    }
}
