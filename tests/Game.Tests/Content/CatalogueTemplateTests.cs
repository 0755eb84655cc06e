/*
 * Checks the templates behind the construction menu: that they can be found, keep the template
 * rules and stay within triangle budgets. The list of items comes from MenuCatalogue through All,
 * so a new menu entry is covered without a change here. The fixture's constructor registers the
 * content before a test runs, which the lookups in the bank depend on. The budget tests gather the
 * names that go over and assert on the whole list, so one run reports all of them.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Content;

public class CatalogueTemplateTests : ContentFixture
{
    /// <summary>
    /// Yields one pair per variant, not per button, so a button with three variants gives three
    /// entries. The catalogue is built again on each enumeration.
    /// </summary>
    static IEnumerable<(string subMenu, string name)> All()
    {
        foreach (var subMenu in MenuCatalogue.Build().subMenus)
            foreach (var button in subMenu.buttons)
                foreach (var name in button.variants) yield return (subMenu.name, name);
    }

    /// <summary>
    /// xunit reads this before it creates the test class, so it uses the names in the catalogue
    /// alone and needs no registered template.
    /// </summary>
    public static TheoryData<string, string> Offered()
    {
        var data = new TheoryData<string, string>();
        foreach (var (subMenu, name) in All()) data.Add(subMenu, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Offered))]
    public void Every_item_the_menu_offers_is_a_checked_template_of_its_folder_that_the_bank_finds(string subMenu, string name)
    {
        // People are loaded from their own resource folder and not through the bank, so they are
        // checked here and skip the vehicle and decoration checks.
        if (subMenu == MenuCatalogue.People)
        {
            var person = Resources.Load<SceneObject>(TemplateRegistry.characterPath + "/" + name);
            Assert.NotNull(person);
            Assert.Empty(TemplateCheck.Problems(TemplateRegistry.characterPath, person!));
            return;
        }
        bool vehicle = subMenu is MenuCatalogue.Trucks or MenuCatalogue.Trains;
        var template = Bank.Find(name, vehicle ? EGridElementType.Vehicule : EGridElementType.Decoration);
        Assert.NotNull(template);
        Assert.Empty(TemplateCheck.Problems(vehicle ? PrefabBank.vehiculePath : PrefabBank.decorationPath, template!));
        if (vehicle)
        {
            var v = template!.GetComponent<Vehicule>()!;
            // The way a vehicle runs on must match the sub-menu that offers it: trains on rails,
            // trucks on road.
            Assert.Equal(subMenu == MenuCatalogue.Trains ? Path.ERoadType.Train : Path.ERoadType.Road, v.vehiculeType);
            Assert.NotNull(template.GetComponent<DragVehicule>()!.cadastreDelimitation);
        }
        else
        {
            Assert.NotNull(template!.GetComponent<DragOnGrid>()!.cadastreDelimitation);
            var decoration = template.GetComponent<Decoration>()!;
            Assert.NotNull(decoration.soundOnDropSucces);
            Assert.NotNull(decoration.soundOnDropFail);
            Assert.NotNull(decoration.soundOnDrag);
            Assert.NotNull(decoration.soundOnDelete);
        }
    }

    [Fact]
    public void Every_registered_template_keeps_the_rules()
    {
        // Captures the log as well as the count, so a check that logs an error without counting a
        // problem still fails.
        using var log = Debug.Capture();
        Assert.Equal(0, TemplateCheck.CheckRegistered());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_menu_offers_enough_of_every_kind_and_each_name_once()
    {
        var names = All().Select(e => e.name).ToList();
        // Names must differ across all sub-menus together, not just within one.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Counts variants, so a few buttons with many variants can satisfy the minimum.
        int Count(string subMenu) => All().Count(e => e.subMenu == subMenu);
        Assert.True(Count(MenuCatalogue.Buildings) >= 16);
        Assert.True(Count(MenuCatalogue.Vegetations) >= 12);
        Assert.True(Count(MenuCatalogue.Props) >= 8);
        Assert.True(Count(MenuCatalogue.Trucks) >= 6);
        Assert.True(Count(MenuCatalogue.Trains) >= 3);
    }

    /// <summary>Triangles drawn for the template itself: its marker and a building's own way (drawn like any piece of
    /// the board) are not counted.</summary>
    static int Triangles(SceneObject template)
    {
        int count = 0;
        // Inactive children are included, so parts that are hidden at first count towards the
        // total too.
        foreach (var filter in template.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.sharedMesh is null || filter.sceneObject.name == DecorationKit.MarkerName) continue;
            if (filter.GetComponent<Path>() is not null) continue;
            // The array holds three indices for each triangle: 36 indices are 12 triangles.
            count += filter.sharedMesh.triangles.Length / 3;
        }
        return count;
    }

    [Fact]
    public void Every_item_stays_cheap_to_draw()
    {
        var over = new List<string>();
        // The places built for people keep their own budgets.
        var peoplesPlaces = new[] { Carousel.name, ParkTrain.name, Garage.name };
        foreach (var (subMenu, name) in All())
        {
            if (peoplesPlaces.Contains(name) || subMenu == MenuCatalogue.People) continue;
            bool vehicle = subMenu is MenuCatalogue.Trucks or MenuCatalogue.Trains;
            var template = Bank.Find(name, vehicle ? EGridElementType.Vehicule : EGridElementType.Decoration)!;
            // Vehicles may use 600 triangles, vegetation 400 and everything else 1500. A template
            // exactly on its budget passes.
            int budget = subMenu switch
            {
                MenuCatalogue.Trucks or MenuCatalogue.Trains => 600,
                MenuCatalogue.Vegetations => 400,
                _ => 1500,
            };
            int triangles = Triangles(template);
            if (triangles > budget) over.Add($"{name}: {triangles} > {budget}");
            // A wagon is a template of its own that the first count does not include. It is held
            // to the same budget separately and not added to the vehicle in front.
            if (template.GetComponent<Vehicule>()?.wagon is { } wagon && Triangles(wagon.sceneObject) > budget)
                over.Add($"{wagon.sceneObject.name}: {Triangles(wagon.sceneObject)} > {budget}");
        }
        Assert.Empty(over);
    }

    [Fact]
    public void People_and_their_places_stay_cheap_to_draw()
    {
        var over = new List<string>();
        foreach (var person in PeopleTemplates.all)
        {
            int triangles = Triangles(person);
            if (triangles > 1200) over.Add($"{person.name}: {triangles} > 1200");
        }
        foreach (var name in new[] { Carousel.name, ParkTrain.name, Garage.name })
        {
            var template = Bank.Find(name, EGridElementType.Decoration)!;
            // The carousel keeps a rider for every character, of which one at most is shown.
            int riders = 0;
            // Finds the heaviest single rider. A design without a rider under the spinner is
            // skipped.
            foreach (var design in PeopleTemplates.designs)
                if (template.transform.Find(Carousel.SpinnerName + "/" + Carousel.RiderName(design.name)) is { } rider)
                    riders = Math.Max(riders, rider.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length / 3);
            // Takes out all riders but the heaviest, which is the worst case on screen. With 3500
            // triangles in total and riders of 500, 700 and 600, it is 3500 - (1800 - 700) = 2400.
            // For the other places nothing is taken off.
            int shown = Triangles(template) - (name == Carousel.name ? RiderTriangles(template) - riders : 0);
            if (shown > 3000) over.Add($"{name}: {shown} > 3000");
        }
        Assert.Empty(over);
    }

    /// <summary>
    /// Sums the riders of all designs, found by the same path as in the test above; the two must
    /// look in the same place or the subtraction goes wrong.
    /// </summary>
    static int RiderTriangles(SceneObject carousel)
    {
        int count = 0;
        foreach (var design in PeopleTemplates.designs)
            if (carousel.transform.Find(Carousel.SpinnerName + "/" + Carousel.RiderName(design.name)) is { } rider)
                count += rider.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length / 3;
        return count;
    }

    [Fact]
    public void Tile_buildings_carry_their_own_way_under_a_root_tagged_as_a_building_with_road()
    {
        foreach (var name in new[] { PetrolStation.name, RailwayStation.name, BusDepot.name, FireStation.withEngineName })
        {
            var template = Bank.Find(name, EGridElementType.Decoration)!;
            Assert.True(template.CompareTag(GameTags.BuildingWithRoad), name);
            var drag = template.GetComponent<DragOnGridSnapTile>();
            Assert.NotNull(drag);
            // The search includes inactive children and must find exactly one way, lying directly
            // under the root.
            var way = template.GetComponentsInChildren<Path>(true);
            Assert.Single(way);
            Assert.True(way[0].sceneObject.CompareTag(GameTags.FakeRoad), name);
            Assert.Same(template.transform, way[0].transform.parent);
        }
        // These two buildings also bring a vehicle along, so the component that drops it must have
        // one set.
        Assert.NotNull(Bank.Find(BusDepot.name, EGridElementType.Decoration)!.GetComponent<DragOnGridSnapTileWithVehicule>()!.toDrop);
        Assert.NotNull(Bank.Find(FireStation.withEngineName, EGridElementType.Decoration)!.GetComponent<DragOnGridSnapTileWithVehicule>()!.toDrop);
    }
}
