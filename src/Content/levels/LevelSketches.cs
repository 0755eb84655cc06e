/*
 * Holds the sketches of the shipped level templates as plain data, with small helpers that write
 * tile lists as text. LevelAuthoring.Build takes one sketch and goes through its paint, then
 * roads, rails and decorations, and last the night flag; AddVehicles and AddPeople read the
 * remaining lists in later calls. The tile texts stay unparsed until then, when LevelSketch.Tiles
 * splits them at spaces and commas, so a badly written tile shows only when its sketch is built.
 * Template names are looked up at that time too. The sketches use coordinates 0 to 6 on both axes.
 */
namespace Quillon.Tesselar.Content;

/// <summary>
/// The shipped level templates as drawn. Tiles are "x,y": x along the board's columns, y along its rows; paint
/// indices are the board's ground colours (3 sky blue for water, 1 sand, 7 earth, 9 paving, 2 blossom, 5 grass).
/// </summary>
public static class LevelSketches
{
    /// <summary>
    /// These two names follow the constants of VehiculeTemplates, so a change there carries into
    /// the sketches. The other vehicles, such as "Bus" or "Tractor", are plain strings that must be
    /// kept in step with their templates by hand.
    /// </summary>
    const string Car = VehiculeTemplates.CarName;
    const string Engine = VehiculeTemplates.EngineName;

    /// <summary>
    /// Tiles of row y from column "from" to column "to", both ends included: Row(3, 0, 6) gives
    /// "0,3 1,3 2,3 3,3 4,3 5,3 6,3". Neighbours in the text are neighbours on the board, one
    /// column apart, so the result serves as a stroke as well as an area of paint. With "from"
    /// above "to" the text is empty and draws nothing.
    /// </summary>
    static string Row(int y, int from, int to)
    {
        var tiles = new List<string>();
        for (int x = from; x <= to; x++) tiles.Add(x + "," + y);
        return string.Join(' ', tiles);
    }

    /// <summary>
    /// Tiles of a filled rectangle, both corners included, with x0,y0 the lower corner; swapped
    /// corners give an empty text. It is for paint and not for strokes: Block(2, 2, 4, 4) runs "2,2
    /// 2,3 2,4 3,2 …", and the step from 2,4 to 3,2 is no link between neighbours.
    /// </summary>
    static string Block(int x0, int y0, int x1, int y1)
    {
        var tiles = new List<string>();
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++) tiles.Add(x + "," + y);
        // No space stands at either end, so joined blocks need " " between them. Without it the
        // farm's two fields would meet as "2,1" + "4,0" = "2,14,0", which LevelSketch.Tiles reads
        // without complaint as the tile 2,14, losing both real ones.
        return string.Join(' ', tiles);
    }

    /// <summary>
    /// A ring around the nine tiles 2,2 to 4,4, used for roads and for rails alike.
    /// LevelAuthoring.Draw links each tile to the one before it, so these 17 entries make 16 links;
    /// the repeated 1,1 at the end gives the link from 1,2 that closes the ring. Side roads such as
    /// "3,5 3,6" start on a tile of the ring to branch off it.
    /// </summary>
    const string Loop = "1,1 2,1 3,1 4,1 5,1 5,2 5,3 5,4 5,5 4,5 3,5 2,5 1,5 1,4 1,3 1,2 1,1";

    /// <summary>A decoration centred on a square of its tile: an item two squares wide sits on the half between
    /// them (0.5 covers squares 0 and 1).</summary>
    static (string, string, float, float, int) At(string template, string tile, float squareX = 1, float squareY = 1, int turn = 0)
        => (template, tile, squareX, squareY, turn);

    /// <summary>
    /// Order within a sketch matters: 03_LakeRailway paints water over the middle first, then sand
    /// on its corners. Rails come after roads, so the railway of 05_TownCentre crosses the roads
    /// already lying at 1,2, 3,2 and 5,2. A person's building must be the name of a decoration on
    /// the same tile, and two people in one building take different seats, as in FlatsPeach at 0,5
    /// with seats 0 and 1. The name "01_Island" must match LevelTemplates.defaultTemplate. Paint 0
    /// is the meadow and 4 the lavender of ContentPalette.ground.
    /// </summary>
    public static readonly LevelSketch[] all =
    {
        // The game scene's own template: the bare island, nothing on it.
        new() { name = "01_Island" },
        new()
        {
            name = "02_Village",
            roads = new[] { Loop, "3,5 3,6" },
            paint = new[] { (0, Block(2, 2, 4, 4)) },
            decorations = new[]
            {
                At("CottageRed", "2,2"), At("CottageBlue", "4,2"), At("TallHousePink", "2,4"), At("CottageYellow", "4,4"),
                At("Church", "3,3", 1, 0.5f), At("TreeRound", "2,3"), At("TreeApple", "4,3"), At("Tulips", "3,2", 0, 0),
                At("Daisies", "3,4", 2, 2), At("StreetLamp", "2,1", 1, 2), At("StreetLamp", "4,5", 1, 0),
                At("TreeFir", "0,0"), At("TreeBirch", "6,0"), At("TreeFir", "0,6"), At("TreeBlossom", "6,6"),
                At("TallHouseGreen", "2,6"), At("Bench", "4,6", 1, 0), At("BushRound", "0,3"), At("Pond", "6,3", 0.5f, 0.5f),
            },
            vehicles = new[] { (Car, "3,1"), ("CarYellow", "5,3") },
        },
        new()
        {
            name = "03_LakeRailway",
            rails = new[] { Loop },
            paint = new[] { (3, Block(2, 2, 4, 4)), (1, "2,2 4,2 2,4 4,4") },
            decorations = new[]
            {
                At("Pond", "3,3", 0.5f, 0.5f), At("Bench", "2,2"), At("TreeBirch", "4,4"), At("Daisies", "2,4"),
                At("FenceLong", "4,2", 0.5f, 1),
                At("TreeFir", "0,0"), At("TreeFir", "0,2"), At("TreeRound", "0,4"), At("TreeFir", "0,6"),
                At("TreeFir", "6,0"), At("TreeAutumn", "6,2"), At("TreeFir", "6,6"), At("Windmill", "6,4", 0.5f, 0.5f),
                At("CottageRed", "2,6"), At("CottageYellow", "4,6"), At("BushBerries", "3,6"), At("TreeApple", "3,0"),
            },
            vehicles = new[] { (Engine, "3,1") },
        },
        new()
        {
            name = "04_Farm",
            roads = new[] { Row(3, 0, 6), "3,3 3,4 3,5" },
            paint = new[] { (7, Block(0, 0, 2, 1) + " " + Block(4, 0, 6, 1)), (0, Block(0, 4, 2, 6)) },
            decorations = new[]
            {
                At("Farm", "1,5", 0.5f, 0.5f), At("Windmill", "5,5", 1.5f, 1.5f), At("TreeApple", "4,5", 0, 0), At("TreeApple", "4,5", 2, 2),
                At("TreeApple", "4,6", 1, 1), At("FenceLong", "0,4", 0.5f, 0), At("FenceLong", "1,4", 1.5f, 0), At("Hedge", "2,4", 0.5f, 0),
                At("Sunflowers", "0,0"), At("Sunflowers", "1,0"), At("Sunflowers", "2,0"),
                At("Sunflowers", "0,1", 0, 1), At("Sunflowers", "1,1", 2, 1), At("Tulips", "4,0"), At("Tulips", "5,0"),
                At("Tulips", "6,0"), At("Tulips", "4,1", 0, 1), At("Tulips", "6,1", 2, 1), At("BushBerries", "0,6"),
                At("TreeRound", "6,6"), At("FlowerPatch", "2,6"), At("CottageYellow", "3,6"),
            },
            vehicles = new[] { ("Tractor", "1,3"), ("Lorry", "5,3") },
        },
        new()
        {
            name = "05_TownCentre",
            roads = new[] { Loop, "3,1 3,2 3,3 3,4 3,5", "3,1 3,0", "5,3 6,3" },
            rails = new[] { "0,2 1,2 2,2 3,2 4,2 5,2 6,2" },
            paint = new[] { (9, Block(2, 3, 2, 4) + " " + Block(4, 3, 4, 4) + " " + Block(0, 5, 2, 6) + " " + Block(4, 5, 6, 6)) },
            decorations = new[]
            {
                At("ShopGreen", "2,3", 0.5f, 1), At("Bakery", "2,4", 0.5f, 1), At("ShopOrange", "4,3", 1.5f, 1), At("FlatsLilac", "4,4", 0.5f, 0.5f),
                At("Hospital", "0,5", 1, 0.5f), At("School", "5,6", 1, 0.5f), At("PoliceStation", "6,5", 0.5f, 0.5f), At("FireStation", "1,6", 0.5f, 0.5f),
                At("Church", "4,6", 1, 0.5f), At("Fountain", "2,6", 0.5f, 0.5f),
                At("StreetLamp", "2,1", 0, 2), At("StreetLamp", "4,1", 2, 2), At("StreetLamp", "2,5", 0, 0), At("StreetLamp", "4,5", 2, 0),
                At("TreeRound", "0,0"), At("TreeBlossom", "6,0"), At("TreeRound", "0,3"), At("Bench", "2,2", 0, 0), At("Bench", "4,2", 2, 0),
            },
            vehicles = new[] { (Car, "2,1"), ("Bus", "4,5"), ("PoliceCar", "5,4"), (Engine, "4,2") },
        },
        new()
        {
            name = "06_Harbour",
            roads = new[] { Row(4, 0, 6), "2,4 2,3 2,2" },
            rails = new[] { "0,1 1,1 2,1 3,1 4,1 5,1" },
            paint = new[] { (3, Row(6, 0, 6)), (1, Row(5, 0, 6)), (9, Block(3, 2, 6, 3)) },
            decorations = new[]
            {
                At("Bell", "4,5", 0.5f, 1), At("Bench", "1,5"), At("Bench", "5,5", 0, 1), At("StreetLamp", "2,5", 1, 2),
                At("StreetLamp", "6,5", 1, 2), At("FenceLong", "0,5", 0.5f, 2), At("FenceLong", "3,5", 0.5f, 2),
                At("FlatsPeach", "4,2", 0.5f, 0.5f), At("ShopGreen", "5,3", 0.5f, 1), At("Bakery", "6,3", 0.5f, 1), At("ShopOrange", "3,3", 0.5f, 1),
                At("TreeRound", "0,2"), At("TreeFir", "0,3"), At("BushRound", "1,2"), At("TreeBirch", "6,0"), At("Hedge", "3,0", 0.5f, 1),
            },
            vehicles = new[] { (Car, "0,4"), ("Lorry", "4,4"), ("FreightEngine", "2,1") },
        },
        new()
        {
            name = "07_NightTown",
            roads = new[] { Loop, "1,3 2,3 3,3 4,3 5,3" },
            rails = new[] { "6,0 6,1 6,2 6,3 6,4 6,5 6,6" },
            paint = new[] { (4, "3,2 3,4") },
            decorations = new[]
            {
                At("CottageBlue", "2,2"), At("StreetLamp", "2,2", 0, 0), At("Fountain", "3,2", 0.5f, 0.5f), At("TallHouseGreen", "4,2"),
                At("StreetLamp", "4,2", 2, 0), At("FlatsLilac", "2,4", 0.5f, 0.5f), At("Church", "3,4", 1, 0.5f), At("CottageRed", "4,4"),
                At("StreetLamp", "4,4", 2, 2), At("StreetLamp", "1,1", 0, 0), At("StreetLamp", "5,5", 2, 2),
                At("TreeFir", "0,0"), At("TreeFir", "0,2"), At("TreeFir", "0,4"), At("TreeFir", "0,6"), At("TallHousePink", "2,6"),
                At("CottageYellow", "4,6"), At("TreeRound", "3,0"),
            },
            vehicles = new[] { (Car, "3,1"), ("PoliceCar", "3,5"), ("RedEngine", "6,3") },
            night = true,
        },
        new()
        {
            name = "08_HomeTown",
            roads = new[] { "0,3 1,3 2,3 3,3 4,3 5,3 6,3", "3,3 3,2 3,1 3,0", "3,3 3,4 3,5 3,6" },
            paint = new[] { (0, Block(0, 0, 2, 2) + " " + Block(4, 4, 6, 6)) },
            decorations = new[]
            {
                At("CottageRed", "1,1"), At("CottageBlue", "2,2"), At("TallHousePink", "1,2", 2, 2), At("CottageYellow", "2,0"),
                At("TallHouseGreen", "4,1"), At("CottageRed", "5,2"), At("Playground", "5,0", 0.5f, 0.5f),
                At("CottageBlue", "1,4"), At("TallHousePink", "2,5"), At("FlatsPeach", "0,5", 0.5f, 0.5f),
                At("CottageYellow", "4,4"), At("TallHouseGreen", "5,5"), At("CottageRed", "6,4"), At("Bench", "4,6"),
                At("TreeApple", "0,0"), At("TreeBlossom", "6,6"), At("FlowerPatch", "2,1"), At("FlowerPatch", "5,4"), At("Daisies", "0,2"),
            },
            vehicles = new[] { (Car, "1,3"), ("CarBlue", "3,5") },
            people = new[]
            {
                ("Girl", "1,1", "CottageRed", 0), ("Boy", "2,2", "CottageBlue", 0), ("Mum", "1,2", "TallHousePink", 0),
                ("Grandma", "2,0", "CottageYellow", 0), ("Dad", "4,1", "TallHouseGreen", 0), ("Grandpa", "5,2", "CottageRed", 0),
                ("Baker", "1,4", "CottageBlue", 0), ("Firefighter", "0,5", "FlatsPeach", 0), ("PoliceOfficer", "0,5", "FlatsPeach", 1),
                ("Doctor", "4,4", "CottageYellow", 0), ("Cat", "5,5", "TallHouseGreen", 0), ("Dog", "6,0", "", 0),
            },
        },
    };
}
