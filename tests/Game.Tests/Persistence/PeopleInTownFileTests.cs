using System.Text;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Characters;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// People kept with their town, with the program's own cast and buildings: carried by a finger into a cottage, the
/// flats, onto the bench, the slide and the carousel, or left standing, saved to the town's file and opened again
/// in a fresh game scene.
/// </summary>
public class PeopleInTownFileTests : CharacterFixture
{
    const string TownName = "people";
    readonly TestDataFolder _data;

    public PeopleInTownFileTests() => _data = new TestDataFolder("people");

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    static Board board => Board.instance!;

    static readonly (string name, int x, int y)[] Places =
    {
        // Side by side across the view, so none stands in front of another.
        (Flats.names[0], 1, 5), (Houses.cottages[0], 2, 4), (Carousel.name, 3, 3), (Bench.name, 4, 2), (Playground.name, 5, 1),
    };

    void BuildPlaces()
    {
        foreach (var (name, x, y) in Places)
        {
            var template = PrefabBank.instance.Find(name, EGridElementType.Decoration)!.GetComponent<Decoration>()!;
            float halfW = template.cadastreWidth % 2 == 0 ? 0.5f : 0f, halfH = template.cadastreHeight % 2 == 0 ? 0.5f : 0f;
            board.AddSimpleDecoration(template, new IVector2(x, y), new Vector2(1f + halfW, 1f + halfH), 0, 0);
        }
        Step(2);
    }

    static Decoration Placed(string name) => EngineObject.FindObjectsOfType<Decoration>().Single(d => EngineObject.Exists(d) && d.name == name);

    static T Holder<T>(string place) where T : InteractionWithCharacter => Placed(place).GetComponentInChildren<T>(true)!;

    static DragCharacter Cast(string name) => EngineObject.FindObjectsOfType<DragCharacter>(true).Single(p => EngineObject.Exists(p) && p.name == name);

    static Vector3 Above(string place, float height) => Placed(place).transform.position + new Vector3(0f, height, 0f);

    /// <summary>The middle of the tile in front of the tile (x, y), as the camera looks.</summary>
    static Vector3 InFrontOf(int x, int y) => board.TileCentre(new IVector2(x - 1, y - 1)) + new Vector3(0f, 0.05f, 0f);

    static Vector3 Near(int x, int y) => board.TileCentre(new IVector2(x, y)) + new Vector3(0.6f, 0.05f, -0.6f);

    /// <summary>Two people in the cottage and the flats, one on the bench, two on the slide, one riding, one standing.</summary>
    void PeopleInEveryPlace()
    {
        CarryTo(Person("Baker", InFrontOf(2, 4)), Above(Houses.cottages[0], 0.5f));
        CarryTo(Person("Mum", InFrontOf(1, 5)), Above(Flats.names[0], 0.8f));
        CarryTo(Person("Dad", InFrontOf(1, 5)), Above(Flats.names[0], 0.8f));
        CarryTo(Person("Grandma", InFrontOf(4, 2)), Above(Bench.name, 0.4f));
        var slide = Holder<InteractionWithCharacterPlacementMultipleEject>(Playground.name);
        CarryTo(Person("Girl", InFrontOf(5, 1)), slide.placeholder[0]!.transform.position + new Vector3(0f, 0.1f, 0f));
        CarryTo(Person("Firefighter", InFrontOf(5, 1)), slide.placeholder[1]!.transform.position + new Vector3(0f, 0.1f, 0f));
        CarryTo(Person("Boy", InFrontOf(3, 3)), Above(Carousel.name, 0.8f));
        Person("Dog", Near(6, 6));
        Step(30);
    }

    /// <summary>Where each person standing free stands, by name.</summary>
    static Dictionary<string, Vector3> Standing()
        => EngineObject.FindObjectsOfType<DragCharacter>(true).Where(p => EngineObject.Exists(p) && p.attachTo is null)
            .ToDictionary(p => p.name, p => p.transform.position);

    static void AssertStandAsBefore(Dictionary<string, Vector3> before)
    {
        var now = Standing();
        Assert.Equal(before.Keys.Order(), now.Keys.Order());
        foreach (var (name, at) in before) AssertStandsNear(at, Cast(name), 0.1f);
    }

    /// <summary>Who is where, as the town shows it: in a building by seat, or standing.</summary>
    static List<string> WhoIsWhere()
    {
        var lines = new List<string>();
        foreach (var person in EngineObject.FindObjectsOfType<DragCharacter>(true).Where(EngineObject.Exists))
        {
            var holder = person.attachTo;
            if (holder is null) lines.Add(person.name + " stands");
            else lines.Add($"{person.name} in {holder.GetComponentInParent<Decoration>()!.name} seat {holder.SeatOf(person)}");
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    void OpenAgain()
    {
        SceneManager.LoadScene(GameScene.Name);
        Step(2);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<DragCharacter>(true), EngineObject.Exists);
        SaveLoad.OnLoad(TownName, true);
        Step(2);
    }

    static List<string> Warnings(LogCapture log)
        => log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    string TownFile => SlotManager.NewLevelPath(TownName);

    [Fact]
    public void People_in_a_house_the_flats_on_a_bench_the_slide_and_the_carousel_and_one_standing_come_back_as_they_were()
    {
        BuildPlaces();
        PeopleInEveryPlace();
        var before = WhoIsWhere();
        var standing = Standing();
        Assert.True(7 == before.Count(l => l.Contains(" in ")), string.Join("\n", before));
        Assert.Equal(new[] { "Dog" }, standing.Keys);

        using var log = Debug.Capture();
        Assert.True(SaveLoad.TrySave(TownName, false));
        var saved = SaveLoad.Parse(File.ReadAllBytes(TownFile), out _)!;
        OpenAgain();

        Assert.Equal(before, WhoIsWhere());
        AssertStandAsBefore(standing);
        // Each shows as it did: the baker at the cottage's lit window, Mum and Dad at the flats' first two windows,
        // Grandma on the bench's seat, the boy riding the carousel.
        var cottage = Holder<InteractionWithCharacterSpecialHome>(Houses.cottages[0]);
        Assert.False(Cast("Baker").sceneObject.activeSelf);
        Assert.Equal(1, cottage.putCharacterAsChild!.transform.childCount);
        Assert.True(cottage.transform.Find("Window Light")!.sceneObject.activeSelf);
        Assert.True(cottage.GetComponent<WhoIsHome>()!.isShown);
        var flats = Holder<InteractionWithCharacterSpecialHomeMultiplesChars>(Flats.names[0]);
        Assert.Equal(2, flats.currentNbOfChars);
        Assert.Equal(new[] { 1, 1, 0, 0 }, flats.hotspots.Select(h => h!.transform.childCount));
        var bench = Holder<InteractionWithCharacterPlacement>(Bench.name);
        Assert.Same(bench.placeholder!.transform, Cast("Grandma").transform.parent);
        var ride = Holder<LaunchAnimationWithCharacter>(Carousel.name);
        Step(30);
        Assert.True(ride.animator!.GetCurrentAnimatorStateInfo(0).IsName("Boy"));
        Assert.False(Cast("Boy").sceneObject.activeSelf);

        // Nothing changed: leaving would not write the town again.
        Assert.True(LeaveTown.SameTown(saved, SaveLoad.Capture(board)));
        Assert.Empty(log.Errors);
        Assert.Empty(Warnings(log));

        // And they still play: a tap on the cottage lets the baker out of its door.
        TapOn(cottage);
        Step(2);
        Assert.True(Cast("Baker").sceneObject.activeSelf);
        Assert.Null(Cast("Baker").attachTo);
    }

    [Fact]
    public void Every_person_of_the_cast_comes_back_standing_where_it_stood()
    {
        var names = PeopleTemplates.designs.Select(d => d.name).ToArray();
        for (int i = 0; i < names.Length; i++) Person(names[i], board.TileCentre(new IVector2(i % 7, i / 7 * 2 + 1)) + new Vector3(0f, 0.05f, 0f), settle: false);
        Step(90);
        var before = Standing();
        Assert.Equal(names.Length, before.Count);

        Assert.True(SaveLoad.TrySave(TownName, false));
        OpenAgain();
        Step(60);

        AssertStandAsBefore(before);
        Assert.Equal(names.Length, SaveLoad.Parse(File.ReadAllBytes(TownFile), out _)!.characters!.Length);
    }

    [Fact]
    public void A_town_whose_people_have_gone_writes_the_bytes_it_wrote_before_it_had_any()
    {
        BuildPlaces();
        Assert.True(SaveLoad.TrySave(TownName, false));
        byte[] without = File.ReadAllBytes(TownFile);
        Assert.DoesNotContain("<characters", Encoding.UTF8.GetString(without));

        var dog = Person("Dog", Near(1, 1));
        Assert.True(SaveLoad.TrySave(TownName, false));
        Assert.Contains("<characters>", Encoding.UTF8.GetString(File.ReadAllBytes(TownFile)));

        EngineObject.Destroy(dog.sceneObject);
        Step();
        Assert.True(SaveLoad.TrySave(TownName, false));
        Assert.Equal(without, File.ReadAllBytes(TownFile));
    }

    [Fact]
    public void A_person_carried_into_a_house_in_play_is_kept_when_the_window_closes_and_is_in_the_house_next_time()
    {
        BuildPlaces();
        Assert.True(SaveLoad.TrySave(TownName, false));
        LoadDefaultScene.fileName = TownName;
        LoadDefaultScene.loadStaticLevel = true;
        SceneManager.LoadScene(GameScene.Name);
        Step(10);
        var leave = EngineObject.FindObjectOfType<LeaveTown>()!;
        // Opened and only watched, nothing is written.
        Assert.False(leave.Keep(pictureNow: false));

        var cat = Person("Cat", Near(1, 3));
        Assert.True(leave.Keep(pictureNow: false));
        CarryTo(cat, Above(Houses.cottages[0], 0.5f));
        Assert.True(leave.Keep(pictureNow: false));

        // Opened again as a child opens it, the cat is at the cottage's window, and only watching writes nothing.
        SceneManager.LoadScene(GameScene.Name);
        Step(10);
        Assert.Equal(new[] { "Cat in " + Houses.cottages[0] + " seat 0" }, WhoIsWhere());
        Assert.False(EngineObject.FindObjectOfType<LeaveTown>()!.Keep(pictureNow: false));
    }

    [Fact]
    public void A_town_saved_while_it_is_edited_keeps_its_hidden_people_where_they_come_back()
    {
        BuildPlaces();
        var dog = Person("Dog", Near(0, 5));
        CarryTo(Person("Baker", InFrontOf(2, 4)), Above(Houses.cottages[0], 0.5f));
        var door = Holder<InteractionWithCharacterSpecialHome>(Houses.cottages[0]).ExitPoint(Cast("Baker"));
        var stood = dog.transform.position;
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.False(dog.sceneObject.activeSelf);

        Assert.True(SaveLoad.TrySave(TownName, false));
        OpenAgain();

        // Leaving play let the baker out at the cottage's door; both stand, as they would on going back to play.
        Assert.Equal(new[] { "Baker stands", "Dog stands" }, WhoIsWhere());
        AssertStandsNear(stood, Cast("Dog"), 0.1f);
        AssertStandsNear(door, Cast("Baker"), 0.3f);
    }

    /// <summary>Broken person records, each put three times in a town that also holds a good one.</summary>
    public static TheoryData<string, string> BrokenPeople => new()
    {
        // An unknown character.
        { "<CharacterSaved><prefabName>Unicorn</prefabName><position><x>0</x><y>0</y><z>0</z></position><facing>0</facing></CharacterSaved>", "no character template has that name" },
        // No name at all.
        { "<CharacterSaved><position><x>0</x><y>0</y><z>0</z></position></CharacterSaved>", "no character template has that name" },
        // A number that is none.
        { "<CharacterSaved><prefabName>Cat</prefabName><position><x>one</x><y>0</y><z>0</z></position><facing>0</facing></CharacterSaved>", "could not be read" },
        // Elements where a value belongs.
        { "<CharacterSaved><prefabName><b>Cat</b></prefabName><position><x>0</x><y>0</y><z>0</z></position></CharacterSaved>", "could not be read" },
        // A seat number too large to be one.
        { "<CharacterSaved><prefabName>Cat</prefabName><place><seat>99999999999</seat></place></CharacterSaved>", "could not be read" },
        { "<CharacterSaved xsi:nil=\"true\" />", "could not be read" },
        // Far beyond the town, or nowhere.
        { "<CharacterSaved><prefabName>Cat</prefabName><position><x>1E+30</x><y>0</y><z>0</z></position></CharacterSaved>", "standing nowhere" },
        { "<CharacterSaved><prefabName>Cat</prefabName><position><x>NaN</x><y>0</y><z>0</z></position></CharacterSaved>", "standing nowhere" },
        // Held by a building that is not there: the person stands at its door.
        { "<CharacterSaved><prefabName>Cat</prefabName><position><x>1</x><y>0.1</y><z>1</z></position><place><tileID><x>6</x><y>6</y></tileID><squareID><x>1</x><y>1</y></squareID><prefabName>CottageBlue</prefabName><seat>0</seat></place></CharacterSaved>", "the person stands at its door" },
    };

    [Theory]
    [MemberData(nameof(BrokenPeople))]
    public void A_broken_person_record_is_skipped_with_one_line_and_the_rest_of_the_town_loads(string record, string warning)
    {
        BuildPlaces();
        Person("Dog", Near(1, 1));
        Assert.True(SaveLoad.TrySave(TownName, false));
        string text = File.ReadAllText(TownFile);
        File.WriteAllText(TownFile, text.Replace("<characters>", "<characters>" + record + record + record), new UTF8Encoding(true));

        using var log = Debug.Capture();
        OpenAgain();

        foreach (var (name, _, _) in Places) Placed(name);
        Assert.Contains("Dog stands", WhoIsWhere());
        var line = Assert.Single(Warnings(log));
        Assert.Contains(warning, line);
        Assert.EndsWith("(3 times)", line);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void No_more_people_load_than_a_town_keeps()
    {
        var cat = "<CharacterSaved><prefabName>Cat</prefabName><position><x>0</x><y>0.05</y><z>0</z></position><facing>0</facing></CharacterSaved>";
        Assert.True(SaveLoad.TrySave(TownName, false));
        string text = File.ReadAllText(TownFile);
        int end = text.LastIndexOf("</SavedDatasAll>", StringComparison.Ordinal);
        File.WriteAllText(TownFile, text[..end] + "<characters>" + string.Concat(Enumerable.Repeat(cat, SaveLoad.maxCharacters + 59)) + "</characters></SavedDatasAll>", new UTF8Encoding(true));

        using var log = Debug.Capture();
        OpenAgain();

        Assert.Equal(SaveLoad.maxCharacters, EngineObject.FindObjectsOfType<DragCharacter>(true).Count(EngineObject.Exists));
        var line = Assert.Single(Warnings(log));
        Assert.EndsWith("(59 times)", line);
    }
}
