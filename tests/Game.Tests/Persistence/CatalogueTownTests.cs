using Quillon.Tesselar.Content;
using Board = Quillon.Tesselar.Grid;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// A town holding one of every item the menu offers, built in the game scene with the program's own registered
/// content, saved to its file and opened again in a fresh game scene.
/// </summary>
public class CatalogueTownTests : GameFixture
{
    const string TownName = "everything";
    readonly TestDataFolder _data;

    public CatalogueTownTests()
    {
        TownContent.Register();
        _data = new TestDataFolder("catalogue");
        LoadDefaultScene.ResetStatics();
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    static Board board => Board.instance!;

    void OpenGameScene()
    {
        SceneManager.LoadScene(GameScene.Name);
        Step(2);
    }

    static List<(string subMenu, string name)> Offered()
    {
        var all = new List<(string, string)>();
        foreach (var subMenu in MenuCatalogue.Build().subMenus)
            foreach (var button in subMenu.buttons)
                foreach (var name in button.variants) all.Add((subMenu.name, name));
        return all;
    }

    /// <summary>A road along the front row and a railway along the back row, and every decoration put, largest
    /// first, on the first free place of the rows between, the way a loaded town places them.</summary>
    void BuildEverything()
    {
        var bank = PrefabBank.instance;
        for (int x = 0; x < 7; x++)
        {
            board.AddSimpleStructure(bank.FindRoad(Path.ERoadType.Road, Shape.Line)!, new IVector2(x, 0), 1);
            board.AddSimpleStructure(bank.FindRoad(Path.ERoadType.Train, Shape.Line)!, new IVector2(x, 6), 1);
        }

        var decorations = Offered().Where(o => o.subMenu is not (MenuCatalogue.Trucks or MenuCatalogue.Trains or MenuCatalogue.People))
            .Select(o => bank.Find(o.name, EGridElementType.Decoration)!.GetComponent<Decoration>()!)
            .OrderByDescending(d => d.cadastreSize).ToList();
        foreach (var template in decorations) Assert.True(PlaceSomewhere(template), template.sceneObject.name + " found no room");
        // The pieces the stations' roads replaced go at the end of the frame, before vehicles are put on the ways.
        Step();

        var vehicles = Offered().Where(o => o.subMenu is MenuCatalogue.Trucks or MenuCatalogue.Trains).Select(o => o.name).ToList();
        int road = 0, rail = 0;
        foreach (var name in vehicles)
        {
            var template = bank.Find(name, EGridElementType.Vehicule)!;
            bool train = template.GetComponent<Vehicule>()!.vehiculeType == Path.ERoadType.Train;
            int slot = train ? rail++ : road++;
            var clone = EngineObject.Instantiate(template);
            clone.name = template.name;
            // Two to a tile, one on each half.
            var tile = new IVector2(slot / 2, train ? 6 : 0);
            clone.transform.position = board.TileCentre(tile) + new Vector3(slot % 2 == 0 ? -0.8f : 0.8f, 0f, 0f);
            Assert.True(clone.GetComponent<Vehicule>()!.ResetPositionOnRail(false), name);
        }

        // Every person of the menu standing in a row along the water's edge, in front of the road.
        var people = Offered().Where(o => o.subMenu == MenuCatalogue.People).Select(o => o.name).ToList();
        for (int i = 0; i < people.Count; i++)
        {
            var template = Resources.Load<SceneObject>(TemplateRegistry.characterPath + "/" + people[i])!;
            var person = EngineObject.Instantiate(template);
            person.name = template.name;
            person.transform.position = board.TileCentre(new IVector2(0, 0)) + new Vector3(-1.2f + 18f * i / people.Count, 0.05f, -1.2f);
        }
        Step(2);
    }

    static bool PlaceSomewhere(Decoration template)
    {
        bool tileItem = template.GetComponent<DragOnGridSnapTile>() is not null;
        for (int y = tileItem ? 1 : 2; y <= 5; y++)
            for (int x = 0; x < 7; x++)
            {
                var tile = board.GetTile(x, y)!;
                if (tileItem)
                {
                    if (tile.pathQuantity > 0 || tile.decorationQuantity > 0) continue;
                    if (TryPlace(template, tile, new Vector2(1f, 1f))) return true;
                    continue;
                }
                float halfW = template.cadastreWidth % 2 == 0 ? 0.5f : 0f, halfH = template.cadastreHeight % 2 == 0 ? 0.5f : 0f;
                for (int sy = 0; sy < 3; sy++)
                    for (int sx = 0; sx < 3; sx++)
                        if (TryPlace(template, tile, new Vector2(sx + halfW, sy + halfH))) return true;
            }
        return false;
    }

    static bool TryPlace(Decoration template, Tile tile, Vector2 square)
    {
        int before = Count();
        board.AddSimpleDecoration(template, tile.tilePosition, square, 0, 0);
        return Count() > before;
    }

    static int Count()
    {
        int n = 0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++) n += board.GetTile(x, y)!.decorationQuantity;
        return n;
    }

    /// <summary>The town as text: every tile's pieces and the decorations it owns, then the vehicles and the people by
    /// name.</summary>
    static List<string> Describe()
    {
        var document = SaveLoad.Capture(board);
        var lines = new List<string>();
        foreach (var entry in document.datas!)
        {
            if (entry.tileID!.x < 0) continue;
            foreach (var o in entry.objs!)
                lines.Add($"{entry.tileID.x},{entry.tileID.y} {o.elementType} {o.prefabName} at {o.squareID.x:0.00},{o.squareID.y:0.00} turn {o.orientation}");
            var tile = board.GetTile(entry.tileID)!;
            lines.Add($"{entry.tileID.x},{entry.tileID.y} links {string.Join("", tile.GetRoadlinkToAdjacent(Path.ERoadType.Road))}/{string.Join("", tile.GetRoadlinkToAdjacent(Path.ERoadType.Train))}");
        }
        lines.AddRange(VehiculeRegister.instance.carDatas.Where(EngineObject.Exists).Select(v => "vehicle " + v.sceneObject.name).OrderBy(s => s));
        lines.AddRange(EngineObject.FindObjectsOfType<DragCharacter>(true).Where(EngineObject.Exists).Select(p => "person " + p.sceneObject.name).OrderBy(s => s, StringComparer.Ordinal));
        return lines;
    }

    [Fact]
    public void A_town_with_one_of_every_item_comes_back_whole_from_its_file()
    {
        OpenGameScene();
        using var log = Debug.Capture();
        BuildEverything();
        var built = Describe();
        var offered = Offered().Select(o => o.name).ToHashSet();
        var missing = offered.Where(name => !built.Any(line => line.Contains(" " + name + " at ") || line == "vehicle " + name || line == "person " + name)).ToList();
        Assert.Empty(missing);

        Assert.True(SaveLoad.TrySave(TownName, false));
        OpenGameScene();
        Assert.DoesNotContain(VehiculeRegister.instance.carDatas, v => EngineObject.Exists(v));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<DragCharacter>(true), EngineObject.Exists);
        SaveLoad.OnLoad(TownName, true);
        Step(2);

        Assert.Equal(built, Describe());
        // Each building with its own way has it on its tile again.
        foreach (var station in EngineObject.FindObjectsOfType<DragOnGridSnapTile>().Where(EngineObject.Exists))
        {
            var way = station.localPath!;
            Assert.Contains(way, board.GetTile(way.tileID)!.GetAllPathOfType(way.vehiculeAllow, true));
        }
        Assert.Empty(log.Errors);
    }
}
