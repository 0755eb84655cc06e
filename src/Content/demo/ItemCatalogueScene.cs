using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Scenes that stand every catalogue item on the board at once, through the board's own placement, for a person to
/// look the whole catalogue over: "Buildings" has every building, "Nature" every plant and prop, "Vehicles" every car,
/// lorry and train on a road and a railway round the board's edge. Items go in the menu's order, one to a tile, from
/// the middle of the board outwards, seen at the edit pitch so nothing hides another.
/// </summary>
public static class ItemCatalogueScene
{
    public const string BuildingsPage = "Buildings";
    public const string NaturePage = "Nature";
    public const string VehiclesPage = "Vehicles";

    public static void Build(string page)
    {
        GameScene.BuildCommon(GameScene.yaw, GameScene.editPitch);
        // The day cycle shows and hides what lives only by day or by night (the lamps' glow).
        DayNightContent.Build(RenderSettings.sun!);
        var board = TownBoard.Build();
        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        var items = MenuCatalogue.Build();
        if (page == VehiclesPage)
        {
            Vehicles(board, items);
            return;
        }
        var subMenus = page == BuildingsPage
            ? new[] { MenuCatalogue.Buildings }
            : new[] { MenuCatalogue.Vegetations, MenuCatalogue.Props };
        foreach (var name in Names(items, subMenus))
        {
            var template = PrefabBank.instance.Find(name, EGridElementType.Decoration)?.GetComponent<Decoration>();
            if (template is null) Debug.LogError("Catalogue: no decoration template " + name);
            else if (!PlaceSomewhere(board, template)) Debug.LogError("Catalogue: no room for " + name);
        }
    }

    static IEnumerable<string> Names(ConstructionMenuItems items, string[] subMenus)
    {
        foreach (var subMenuName in subMenus)
        {
            var subMenu = items.Find(subMenuName);
            if (subMenu is null) continue;
            foreach (var button in subMenu.buttons)
                foreach (var name in button.variants) yield return name;
        }
    }

    /// <summary>The middle of the first free tile, taking the tiles from the board's middle outwards and, at equal
    /// distance, from the back: one item to a tile, so that every one stands clear of the others.</summary>
    static bool PlaceSomewhere(Grid board, Decoration template)
    {
        var square = new Vector2(template.cadastreWidth % 2 == 0 ? 0.5f : 1f, template.cadastreHeight % 2 == 0 ? 0.5f : 1f);
        foreach (var tile in TilesFromTheMiddle(board))
            if (tile.pathQuantity == 0 && tile.decorationQuantity == 0 && TryPlace(board, template, tile, square)) return true;
        return false;
    }

    static IEnumerable<Tile> TilesFromTheMiddle(Grid board)
    {
        int line = GameSettings.tileByLine, middle = line / 2;
        var tiles = new List<Tile>();
        for (int x = 0; x < line; x++)
            for (int y = 0; y < line; y++) tiles.Add(board.GetTile(x, y)!);
        return tiles.OrderBy(t => Math.Max(Math.Abs(t.tilePosition.x - middle), Math.Abs(t.tilePosition.y - middle)))
            .ThenByDescending(t => t.tilePosition.y + t.tilePosition.x).ThenBy(t => t.tilePosition.x);
    }

    static bool TryPlace(Grid board, Decoration template, Tile tile, Vector2 square)
    {
        int before = tile.decorationQuantity;
        board.AddSimpleDecoration(template, tile.tilePosition, square, 0, 0);
        return tile.decorationQuantity > before;
    }

    /// <summary>A road along the front rows and two railways along the back, each vehicle on its own tile.</summary>
    static void Vehicles(Grid board, ConstructionMenuItems items)
    {
        var bank = PrefabBank.instance;
        int line = GameSettings.tileByLine;
        for (int x = 0; x < line; x++)
        {
            board.AddSimpleStructure(bank.FindRoad(Path.ERoadType.Road, Path.ERoadDirectionType.Line)!, new IVector2(x, 1), 1);
            board.AddSimpleStructure(bank.FindRoad(Path.ERoadType.Road, Path.ERoadDirectionType.Line)!, new IVector2(x, 3), 1);
            board.AddSimpleStructure(bank.FindRoad(Path.ERoadType.Train, Path.ERoadDirectionType.Line)!, new IVector2(x, 5), 1);
            board.AddSimpleStructure(bank.FindRoad(Path.ERoadType.Train, Path.ERoadDirectionType.Line)!, new IVector2(x, 6), 1);
        }
        int road = 0, rail = 0;
        foreach (var name in Names(items, new[] { MenuCatalogue.Trucks, MenuCatalogue.Trains }))
        {
            var template = bank.Find(name, EGridElementType.Vehicule);
            var vehicle = template?.GetComponent<Vehicule>();
            if (vehicle is null)
            {
                Debug.LogError("Catalogue: no vehicle template " + name);
                continue;
            }
            bool train = vehicle.vehiculeType == Path.ERoadType.Train;
            // Two trains to a railway, their wagons behind them towards the left.
            var tile = train ? new IVector2(rail % 2 == 0 ? 2 : 5, rail++ < 2 ? 5 : 6) : new IVector2(road % line, road++ < line ? 3 : 1);
            var placed = VehiculePlacement.Spawn(board, name, tile, false);
            placed?.HaveToPopWagons();
        }
    }
}
