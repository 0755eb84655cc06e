namespace Quillon.Tesselar.Content;

/// <summary>
/// The shipped level templates as drawn. Tiles are "x,y": x along the board's columns, y along its rows; paint
/// indices are the board's ground colours (3 sky blue for water, 1 sand, 7 earth, 9 paving, 2 blossom, 5 grass).
/// </summary>
public static class LevelSketches
{
    const string Car = VehiculeTemplates.CarName;
    const string Engine = VehiculeTemplates.EngineName;

    static string Row(int y, int from, int to)
    {
        var tiles = new List<string>();
        for (int x = from; x <= to; x++) tiles.Add(x + "," + y);
        return string.Join(' ', tiles);
    }

    static string Block(int x0, int y0, int x1, int y1)
    {
        var tiles = new List<string>();
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++) tiles.Add(x + "," + y);
        return string.Join(' ', tiles);
    }

    const string Loop = "1,1 2,1 3,1 4,1 5,1 5,2 5,3 5,4 5,5 4,5 3,5 2,5 1,5 1,4 1,3 1,2 1,1";

    public static readonly LevelSketch[] all =
    {
        new() { name = "01_Island" },
        new()
        {
            name = "02_Village",
            roads = new[] { Loop, "3,5 3,6" },
            paint = new[] { (2, "2,2 4,4"), (0, Block(2, 3, 4, 3)) },
            vehicles = new[] { (Car, "3,1") },
        },
        new()
        {
            name = "03_LakeRailway",
            rails = new[] { Loop },
            paint = new[] { (3, Block(2, 2, 4, 4)), (1, "2,2 4,2 2,4 4,4") },
            vehicles = new[] { (Engine, "3,1") },
        },
        new()
        {
            name = "04_Farm",
            roads = new[] { Row(3, 0, 6), "3,3 3,4 3,5" },
            paint = new[] { (7, Block(0, 0, 2, 1) + " " + Block(4, 0, 6, 1)), (1, Block(4, 5, 6, 6)), (0, Block(0, 4, 2, 6)) },
            vehicles = new[] { (Car, "1,3") },
        },
        new()
        {
            name = "05_TownCentre",
            roads = new[] { Loop, "3,1 3,2 3,3 3,4 3,5", "3,1 3,0", "5,3 6,3" },
            rails = new[] { "0,2 1,2 2,2 3,2 4,2 5,2 6,2" },
            paint = new[] { (9, Block(2, 3, 2, 4) + " " + Block(4, 3, 4, 4)), (8, "2,6 4,6") },
            vehicles = new[] { (Car, "2,1"), (Car, "4,5"), (Engine, "1,2") },
        },
        new()
        {
            name = "06_Harbour",
            roads = new[] { Row(4, 0, 6), "2,4 2,3 2,2" },
            rails = new[] { "0,1 1,1 2,1 3,1 4,1 5,1" },
            paint = new[] { (3, Row(6, 0, 6)), (1, Row(5, 0, 6)), (9, "4,3 5,3 6,3") },
            vehicles = new[] { (Car, "4,4"), (Engine, "2,1") },
        },
        new()
        {
            name = "07_NightTown",
            roads = new[] { Loop, "1,3 2,3 3,3 4,3 5,3" },
            rails = new[] { "6,0 6,1 6,2 6,3 6,4 6,5 6,6" },
            paint = new[] { (4, "2,2 4,2 2,4 4,4") },
            vehicles = new[] { (Car, "3,1"), (Car, "3,5") },
            night = true,
        },
        new()
        {
            name = "08_HomeTown",
            roads = new[] { "0,3 1,3 2,3 3,3 4,3 5,3 6,3", "3,3 3,2 3,1 3,0", "3,3 3,4 3,5 3,6" },
            paint = new[] { (2, "1,1 5,1"), (8, "1,5 5,5"), (0, "2,1 4,1 2,5 4,5") },
            vehicles = new[] { (Car, "1,3") },
        },
    };
}
