/*
 * Feeds the town loader files that ask for too much and checks what reaches the board and the log.
 * TownWithRepeatedRecords captures a small real town and multiplies its records, so the file is
 * well formed and only its counts are excessive. The other test pads a document beyond the size
 * limit, which must stop it before its content matters.
 */
using System.Text;
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>What a town file may ask of the game: no more than a board can hold, and one log line per kind of
/// trouble, however often the file repeats it.</summary>
public class TownFileLimitTests : PersistenceFixture
{
    const string Town = "04122530507";

    /// <summary>A road along row 3 with one car on it, saved, then the file's records repeated.</summary>
    byte[] TownWithRepeatedRecords(int cars, int houses, int strangers)
    {
        for (int x = 0; x < 7; x++) Lay(Path.ERoadType.Road, Shape.Line, x, 3, 1);
        Decorate(HouseName, 1, 1, new Vector2(1f, 1f), 0);
        Assert.NotNull(VehiculePlacement.Spawn(board, VehiculeTemplates.CarName, new IVector2(3, 3), false));
        Step(2);
        var document = SaveLoad.Capture(board);
        // Items 0 to 48 are the tiles; item 49 holds what belongs to no tile, with the car first.
        var last = document.datas![49];
        var car = last.objs![0];
        // Skip(1) drops the original car, so the file holds exactly the number asked for.
        last.objs = Enumerable.Repeat(car, cars).Concat(last.objs.Skip(1)).ToArray();
        // Tiles are stored at x * 7 + y, so tile (1, 1) is item 8.
        var houseTile = document.datas[1 * 7 + 1];
        var house = houseTile.objs!.Single();
        var stranger = new SaveLoad.ObjectSaved { elementType = EGridElementType.Decoration, prefabName = "NoSuchHouse" };
        // The unknown names come first, so the loader must get past them to reach a house.
        houseTile.objs = Enumerable.Repeat(stranger, strangers).Concat(Enumerable.Repeat(house, houses)).ToArray();
        return SaveLoad.ToBytes(document);
    }

    [Fact]
    public void Repeated_records_load_no_more_than_a_board_holds_and_each_warning_is_said_once_with_its_count()
    {
        byte[] bytes = TownWithRepeatedRecords(cars: 2000, houses: 1400, strangers: 500);
        Assert.True(SlotManager.PreparreSaveDirectory());
        File.WriteAllBytes(TownFile(Town), bytes);
        OpenGameScene();
        using var log = Debug.Capture();

        SaveLoad.OnLoad(Town, true);
        Step(2);

        Assert.Equal(SaveLoad.maxVehicules, VehiculeRegister.instance.GetVehiculeQt());
        Assert.Equal(1, TileAt(1, 1).decorationQuantity);
        // The houses that did not fit are gone, not left standing on no tile.
        Assert.Single(EngineObject.FindObjectsOfType<Decoration>(), d => EngineObject.Exists(d) && d.name == HouseName);
        Assert.Equal(7, Enumerable.Range(0, 7).Sum(x => TileAt(x, 3).pathQuantity));
        Assert.Empty(log.Errors);
        Assert.Equal(3, log.Messages.Count());
        // 2000 cars less the 196 allowed leaves 1804. Unknown decorations use up the limit too:
        // 500 + 1400 - 1323 = 577 skipped.
        Assert.Contains("SaveLoad.OnLoad skipped vehicles beyond the 196 a board can hold. (1804 times)", log.Messages);
        Assert.Contains("SaveLoad.OnLoad skipped decorations beyond the 1323 a board can hold. (577 times)", log.Messages);
        Assert.Contains(log.Messages, m => m.Contains("NoSuchHouse") && m.EndsWith("(500 times)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_town_file_larger_than_any_town_needs_is_refused_unread_with_one_line_and_kept()
    {
        Assert.True(SlotManager.PreparreSaveDirectory());
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SavedDatasAll>");
        // Spaces between the tags keep the XML valid, so size is the only reason to refuse it. The
        // padding alone equals the limit and the tags push the file over it.
        text.Append(' ', (int)SaveLoad.maxFileBytes);
        text.Append("</SavedDatasAll>");
        File.WriteAllText(TownFile(Town), text.ToString());
        long length = new FileInfo(TownFile(Town)).Length;
        using var log = Debug.Capture();

        SaveLoad.OnLoad(Town, true);

        Assert.Contains("more than", Assert.Single(log.Messages));
        Assert.Single(log.Errors);
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal(length, new FileInfo(TownFile(Town)).Length);
        // Parse keeps the same limit for bytes handed to it directly: one byte more is refused.
        Assert.Null(SaveLoad.Parse(new byte[SaveLoad.maxFileBytes + 1], out string? error));
        Assert.Contains("more than", error);
    }
}
