/*
 * Opens the catalogue pages and compares the objects standing there with the item names in the
 * menu, so menu and pages cannot drift apart. A second test finds the street lamp on the nature
 * page and follows its glow through a forced night and back to day.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Content;

public class ItemCatalogueSceneTests : ContentFixture
{
    /// <summary>
    /// Flattens the chosen sub menus into the names of all variants behind their buttons.
    /// </summary>
    static IEnumerable<string> Names(params string[] subMenus)
        => MenuCatalogue.Build().subMenus.Where(s => subMenus.Contains(s.name)).SelectMany(s => s.buttons).SelectMany(b => b.variants);

    public static TheoryData<string> Pages => new() { ItemCatalogueScene.BuildingsPage, ItemCatalogueScene.NaturePage, ItemCatalogueScene.VehiclesPage };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_page_stands_every_item_of_its_menu_rows_on_the_board(string page)
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(page);
        runner.Step(1f / 60f, 3);

        var expected = page switch
        {
            ItemCatalogueScene.BuildingsPage => Names(MenuCatalogue.Buildings),
            ItemCatalogueScene.NaturePage => Names(MenuCatalogue.Vegetations, MenuCatalogue.Props),
            _ => Names(MenuCatalogue.Trucks, MenuCatalogue.Trains),
        };
        // Vehicles are listed by their register and the other items are found as Decoration
        // components, so the page decides where to look.
        var standing = page == ItemCatalogueScene.VehiclesPage
            ? VehiculeRegister.instance.carDatas.Where(EngineObject.Exists).Select(v => v.sceneObject.name)
            : EngineObject.FindObjectsOfType<Decoration>().Where(EngineObject.Exists).Select(d => d.sceneObject.name);
        // Sorting both sides makes the order irrelevant, but a missing, extra or doubled item
        // still fails.
        Assert.Equal(expected.OrderBy(n => n), standing.OrderBy(n => n));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_street_lamp_glows_by_night_only()
    {
        SceneManager.LoadScene(ItemCatalogueScene.NaturePage);
        runner.Step(1f / 60f, 3);
        // Single also fails if the page holds no lamp or more than one.
        var glow = EngineObject.FindObjectsOfType<Decoration>().Single(d => d.sceneObject.name == StreetLamp.name)
            .transform.Find(StreetLamp.glowName)!.sceneObject;
        Assert.False(glow.activeSelf);

        DayCycleManager.instance!.ForceNight();
        runner.Step(1f / 60f, 2);
        Assert.True(glow.activeSelf);

        DayCycleManager.instance!.ForceDay();
        runner.Step(1f / 60f, 2);
        Assert.False(glow.activeSelf);
    }
}
