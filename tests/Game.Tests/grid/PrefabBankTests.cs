/*
 * Checks how the template bank sorts what it loads and how its lookups choose among the templates.
 * The helpers register templates in resource folders under root, and PrefabBank.LoadFrom then
 * reads those folders, so registration has to come before loading. The test framework creates a
 * new class instance per test case, which gives each case a fresh root and keeps one case's
 * templates out of another's bank. Lookups that match nothing are expected to return null.
 */
using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests.Grid;

public class PrefabBankTests : GameFixture
{
    // The resource registry belongs to the process: every bank of these tests loads from folders of its own.
    readonly string root = "PrefabBankTests/" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// The tag and the kind are separate arguments because the bank files a piece by its tag; a
    /// piece can allow Road and still be left out when its tag names no kind.
    /// </summary>
    Path RoadTemplate(string name, string tag, Path.ERoadType kind, Path.ERoadDirectionType shape)
    {
        var template = SceneObject.CreateTemplate(name);
        template.tag = tag;
        var piece = template.AddComponent<Path>();
        piece.vehiculeAllow = kind;
        piece.roadType = shape;
        Resources.Register(root + "/" + PrefabBank.roadPath, name, template);
        return piece;
    }

    /// <summary>
    /// Puts two Path components on one object. The order in which they are added matters: the first
    /// becomes pathA and the second pathB of the loaded crossing.
    /// </summary>
    SceneObject CrossingTemplate(string name, Path.ERoadType first, Path.ERoadType second)
    {
        var template = SceneObject.CreateTemplate(name);
        template.tag = GameTags.Crossing;
        template.AddComponent<Path>().vehiculeAllow = first;
        template.AddComponent<Path>().vehiculeAllow = second;
        Resources.Register(root + "/" + PrefabBank.roadPath, name, template);
        return template;
    }

    /// <summary>
    /// Registers under the decoration folder; the folder and the component decide the list here,
    /// with no tag set.
    /// </summary>
    SceneObject DecorationTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Decoration>();
        Resources.Register(root + "/" + PrefabBank.decorationPath, name, template);
        return template;
    }

    /// <summary>
    /// Like decorations, vehicles are registered untagged, in a folder of their own.
    /// </summary>
    SceneObject VehicleTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Vehicule>();
        Resources.Register(root + "/" + PrefabBank.vehiculePath, name, template);
        return template;
    }

    /// <summary>A small town's worth of templates: two road shapes, a rail line, a crossing, a house, a car.</summary>
    PrefabBank LoadedBank()
    {
        // RoadLine is registered before RoadCross, and the sorting test expects that order back,
        // so reordering these calls breaks it.
        RoadTemplate("RoadLine", "Road", Path.ERoadType.Road, Path.ERoadDirectionType.Line);
        RoadTemplate("RoadCross", "Road", Path.ERoadType.Road, Path.ERoadDirectionType.Cross);
        RoadTemplate("RailLine", "Train", Path.ERoadType.Train, Path.ERoadDirectionType.Line);
        CrossingTemplate("RoadRailCrossing", Path.ERoadType.Road, Path.ERoadType.Train);
        // Stray is the only Turn shape and has no kind tag; it shows that such a template is
        // reachable neither by shape nor by name.
        RoadTemplate("Stray", "Untagged", Path.ERoadType.Road, Path.ERoadDirectionType.Turn);
        DecorationTemplate("House");
        VehicleTemplate("Car");
        Resources.Register(root + "/" + PrefabBank.floorsPath, "Grass", new Texture2D(2, 2));
        return PrefabBank.LoadFrom(root);
    }

    /// <summary>
    /// The crossing carries a Road and a Train part, yet neither list may contain it, or FindRoad
    /// could hand out half a crossing as a plain line.
    /// </summary>
    [Fact]
    public void Pieces_are_sorted_by_the_tag_of_their_kind_in_load_order_and_crossings_kept_apart()
    {
        var bank = LoadedBank();

        Assert.Equal(new[] { "RoadLine", "RoadCross" }, bank.paths[(int)Path.ERoadType.Road].Select(p => p.name));
        Assert.Equal(new[] { "RailLine" }, bank.paths[(int)Path.ERoadType.Train].Select(p => p.name));
        Assert.Single(bank.crossing);
        Assert.Equal("House", Assert.Single(bank.decos).name);
        Assert.Equal("Car", Assert.Single(bank.vehicules).name);
        Assert.Equal("Grass", Assert.Single(bank.paint).name);
    }

    /// <summary>
    /// Kind and shape must both match: Cross exists for Road, but asking for it with Train gives
    /// null rather than the road piece.
    /// </summary>
    [Theory]
    [InlineData(Path.ERoadType.Road, Path.ERoadDirectionType.Cross, "RoadCross")]
    [InlineData(Path.ERoadType.Train, Path.ERoadDirectionType.Line, "RailLine")]
    [InlineData(Path.ERoadType.Train, Path.ERoadDirectionType.Cross, null)]
    [InlineData(Path.ERoadType.Road, Path.ERoadDirectionType.Turn, null)] // only an untagged template has that shape
    public void FindRoad_gives_the_first_template_of_that_kind_and_shape(Path.ERoadType kind, Path.ERoadDirectionType shape, string? expected)
    {
        var bank = LoadedBank();
        Assert.Equal(expected, bank.FindRoad(kind, shape)?.name);
    }

    /// <summary>
    /// The order of the two kinds in the request must not matter, and both requests return the same
    /// object. The parts are compared with the template's own components, so the bank holds the
    /// templates themselves, not clones.
    /// </summary>
    [Fact]
    public void A_crossing_is_found_from_either_order_of_its_two_kinds_and_its_second_part_lies_across()
    {
        var template = CrossingTemplate("LevelCrossing", Path.ERoadType.Road, Path.ERoadType.Train);
        var bank = PrefabBank.LoadFrom(root);

        var railFirst = bank.FindBridgeSection(Path.ERoadType.Train, Path.ERoadType.Road);
        var roadFirst = bank.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train);

        Assert.NotNull(railFirst);
        Assert.Same(railFirst, roadFirst);
        var parts = template.GetComponents<Path>();
        Assert.Same(parts[0], railFirst!.pathA);
        Assert.Same(parts[1], railFirst.pathB);
        Assert.Equal(0, parts[0].orientation);
        // Nothing in this test turns the second part, so the bank does it. The value is still 1
        // after several lookups, so a lookup must not add another quarter turn.
        Assert.Equal(1, parts[1].orientation);
        Assert.Null(bank.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Road));
    }

    /// <summary>
    /// No template is called "My Crossing 2": the text "Crossing" inside the name is enough, and it
    /// is tested before the kind is considered. The result is the object holding the first
    /// crossing's parts.
    /// </summary>
    [Theory]
    [InlineData(EGridElementType.Structure)]
    [InlineData(EGridElementType.Decoration)]
    [InlineData(EGridElementType.Vehicule)]
    [InlineData(EGridElementType.DayOrNight)]
    public void A_name_merely_containing_Crossing_finds_the_first_crossing_whatever_the_kind(EGridElementType kind)
    {
        var bank = LoadedBank();
        var found = bank.Find("My Crossing 2", kind);
        Assert.Same(bank.crossing[0].pathA.sceneObject, found);
    }

    /// <summary>
    /// None of these names contains "Crossing", so they reach the ordinary search. Decoration and
    /// Vehicule look only in their own lists, while Structure and DayOrNight both search the road
    /// and rail pieces. Case counts, so "roadline" finds nothing.
    /// </summary>
    [Theory]
    [InlineData("House", EGridElementType.Decoration, "House")]
    [InlineData("House", EGridElementType.Structure, null)]
    [InlineData("Car", EGridElementType.Vehicule, "Car")]
    [InlineData("Car", EGridElementType.Decoration, null)]
    [InlineData("RoadLine", EGridElementType.Structure, "RoadLine")]
    [InlineData("RailLine", EGridElementType.DayOrNight, "RailLine")]
    [InlineData("roadline", EGridElementType.Structure, null)]
    [InlineData("Stray", EGridElementType.Structure, null)]
    public void Find_looks_by_exact_name_among_the_templates_of_the_kind_asked_for(string name, EGridElementType kind, string? expected)
    {
        var bank = LoadedBank();
        Assert.Equal(expected, bank.Find(name, kind)?.name);
    }

    /// <summary>
    /// Nothing is registered under this root. The "Crossing" request matters most: the shortcut to
    /// the first crossing must cope with an empty list instead of indexing into it.
    /// </summary>
    [Fact]
    public void An_empty_bank_finds_nothing_and_raises_nothing()
    {
        var bank = PrefabBank.LoadFrom(root);
        Assert.Null(bank.FindRoad(Path.ERoadType.Road, Path.ERoadDirectionType.Line));
        Assert.Null(bank.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train));
        Assert.Null(bank.Find("Crossing", EGridElementType.Structure));
        Assert.Null(bank.Find("House", EGridElementType.Decoration));
    }

    /// <summary>
    /// Compares two reads of the shared bank by reference, so a property that loaded anew on each
    /// read would fail.
    /// </summary>
    [Fact]
    public void The_instance_is_loaded_once_and_kept()
    {
        var first = PrefabBank.instance;
        Assert.Same(first, PrefabBank.instance);
    }
}
