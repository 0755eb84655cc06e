/*
 * Exercises saving and loading of towns: what the XML file holds, how it is rebuilt, and what
 * happens with damaged, missing, badly named or unwritable files. A typical test places pieces on
 * the 7 by 7 board, saves, opens a fresh game scene so that nothing survives in memory, loads and
 * compares. Others skip the disk: Capture turns a board into a document, Rebuild does the reverse,
 * and Parse reads bytes. In a saved document tile (x, y) is entry x * 7 + y, and entry 49, at tile
 * (-1, -1), holds vehicles and the time of day.
 */
using System.Text;
using Quillon.Tesselar.Content;
using Mode = Quillon.Tesselar.DayCycleManager.Mode;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Persistence;

// Shares the process-wide level resources with the tests that list them: never at the same time.
[Collection("Level resources")]
public class SaveLoadTests : PersistenceFixture
{
    const string Town = "04122530507";
    static readonly Path.ERoadType RoadKind = Path.ERoadType.Road;

    /// <summary>Roads with a junction switched to its second way, a rail line through a crossing, paint, a small
    /// house, a big house over two tiles, a flower bed at its third colour, a car facing back, and night.</summary>
    Vehicule BuildTown()
    {
        for (int x = 1; x <= 4; x++) Lay(RoadKind, Shape.Line, x, 3, 1);
        Lay(RoadKind, Shape.T, 5, 3, 1);
        // Ways count from 0, so 1 is the second; the number travels through the file as the
        // piece's othDatas.
        TileAt(5, 3).GetPath(0).SetCurrentPath(1);
        Lay(Path.ERoadType.Train, Shape.Line, 2, 0, 0);
        Lay(Path.ERoadType.Train, Shape.Line, 2, 2, 0);
        // One call adds two pieces to tile (2, 1), between the rails on (2, 0) and (2, 2); hence
        // the path quantity of 2 expected there.
        board.AddSimpleStructure(Bank.crossing[0].pathA, new IVector2(2, 1), 0);
        board.PaitTile(new IVector2(0, 6), 2);
        board.PaitTile(new IVector2(6, 0), 1);
        Decorate(HouseName, 4, 5, new Vector2(1f, 1f), 3);
        // The y of 2.5 lies on the edge between this tile and its neighbour, so the house covers
        // squares of both but belongs to (1, 1) only.
        Decorate(BigHouseName, 1, 1, new Vector2(0.5f, 2.5f), 0);
        Decorate(FlowerBedToy.template.name, 6, 6, new Vector2(1f, 1f), 0, 2);
        // The car needs the road laid on (3, 3) above; a vehicle without track under it removes
        // itself.
        var car = VehiculePlacement.Spawn(board, VehiculeTemplates.CarName, new IVector2(3, 3), false)!;
        Assert.NotNull(car);
        car.direction = false;
        DayCycleManager.instance!.ForceNight();
        Step(2);
        return car;
    }

    [Fact]
    public void A_saved_town_comes_back_tile_by_tile_in_a_fresh_scene()
    {
        using var log = Debug.Capture();
        BuildTown();
        // Checked before the save, so that a fault in building the town is not mistaken for one in
        // loading it.
        Assert.Equal(2, TileAt(2, 1).pathQuantity);
        Assert.Equal(1, TileAt(5, 3).GetPath(0).currentPathEnable);
        var before = Describe();

        SaveLoad.OnSave(Town, false);
        Assert.True(File.Exists(TownFile(Town)));

        OpenGameScene();
        // No car and daylight show that the new scene starts clean; the car and the night found
        // further down can then only come from the file.
        Assert.Equal(0, VehiculeRegister.instance.GetVehiculeQt());
        Assert.Equal(Mode.Day, DayCycleManager.instance!.currentMode);
        SaveLoad.OnLoad(Town, true);
        Step(2);

        Assert.Equal(before, Describe());
        Assert.Equal(Mode.Night, DayCycleManager.instance!.currentMode);
        Assert.Equal(1, TileAt(5, 3).GetPath(0).currentPathEnable);
        var bed = (CyclingDecoration)TileAt(6, 6).GetDecoration(0);
        Assert.Equal(2, bed.currentCyclingPosition);
        Assert.Equal(1, VehiculeRegister.instance.GetVehiculeQt());
        var car = VehiculeRegister.instance.GetVehicule(0)!;
        Assert.False(car.direction);
        Assert.Equal(LayerMask.NameToLayer("Vehicule"), car.sceneObject.layer);
        // The car was spawned on tile (3, 3), and its position has to survive along with its
        // facing.
        Assert.Equal(3, car.currentTileID.x);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_file_has_the_town_shape_byte_for_byte_where_it_matters()
    {
        BuildTown();
        SaveLoad.OnSave(Town, false);
        byte[] bytes = File.ReadAllBytes(TownFile(Town));

        // The file opens with the three-byte UTF-8 mark. GetString would keep it as a character,
        // so the text is decoded from the fourth byte on.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        string text = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SavedDatasAll ", text);
        Assert.Contains("xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"", text);
        Assert.Contains("xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"", text);
        // Line ends are a bare line feed whatever the platform, which the exact fragments below
        // rely on.
        Assert.DoesNotContain("\r", text);
        Assert.EndsWith("</SavedDatasAll>", text);
        // 7 * 7 = 49 tiles, empty ones included, plus the last entry for what belongs to no tile.
        Assert.Equal(50, Count(text, "<SavedDatas>"));
        // BuildTown puts nothing on tile (0, 0), so its list is written as a self-closed element,
        // between the tile's position and its texture.
        Assert.Contains(
            "    <SavedDatas>\n      <tileID>\n        <x>0</x>\n        <y>0</y>\n      </tileID>\n      <objs />\n      <textureID>",
            text);
        // The big house is written once, under the tile that owns it.
        Assert.Equal(1, Count(text, "<prefabName>" + BigHouseName + "</prefabName>"));
        // The crossing is two pieces, both under the crossing's name.
        string crossing = Bank.crossing[0].pathA.sceneObject.name;
        Assert.Equal(2, Count(text, "<prefabName>" + crossing + "</prefabName>"));
        Assert.Contains(
            "        <ObjectSaved>\n          <elementType>Decoration</elementType>\n          <squareID>\n            <x>0.5</x>\n            <y>2.5</y>\n          </squareID>\n          <orientation>0</orientation>\n          <prefabName>" + BigHouseName + "</prefabName>\n          <othDatas>0</othDatas>\n        </ObjectSaved>",
            text);
        // The slice runs from the last entry to the end of the text, so what is found in it cannot
        // come from a tile's entry.
        int last = text.LastIndexOf("<SavedDatas>", StringComparison.Ordinal);
        string lastEntry = text[last..];
        Assert.Contains("<x>-1</x>", lastEntry);
        Assert.Contains("<elementType>Vehicule</elementType>", lastEntry);
        // The 0 is the car's backward facing, set in BuildTown.
        Assert.Contains("<prefabName>" + VehiculeTemplates.CarName + "</prefabName>\n          <othDatas>0</othDatas>", lastEntry);
        // The time of day comes after the vehicles. A missing DayOrNight would give -1 and fail
        // here too, since the line above has already shown that a vehicle is present.
        Assert.True(lastEntry.IndexOf("DayOrNight", StringComparison.Ordinal) > lastEntry.IndexOf("Vehicule<", StringComparison.Ordinal));
        Assert.Contains("<prefabName>Night</prefabName>", lastEntry);
    }

    [Fact]
    public void An_empty_board_writes_49_empty_tiles_and_a_last_entry_with_only_the_time_of_day()
    {
        SaveLoad.OnSave(Town, false);
        var document = SaveLoad.Parse(File.ReadAllBytes(TownFile(Town)), out string? error)!;

        Assert.Null(error);
        Assert.Equal(50, document.datas!.Length);
        // Entries run through y first, then x: entry 9 is tile (9 / 7, 9 % 7) = (1, 2). Changing
        // this order would break the lookups by x * 7 + y in the tests below.
        for (int i = 0; i < 49; i++)
        {
            Assert.Equal(i / 7, document.datas[i].tileID!.x);
            Assert.Equal(i % 7, document.datas[i].tileID!.y);
            Assert.Empty(document.datas[i].objs!);
            // Compared with the live board and not with a constant, so the test holds whatever
            // textures an empty board starts with.
            Assert.Equal(TileAt(i / 7, i % 7).textureID, document.datas[i].textureID);
        }
        var last = document.datas[49];
        Assert.Equal((-1, -1), (last.tileID!.x, last.tileID.y));
        var only = Assert.Single(last.objs!);
        Assert.Equal(EGridElementType.DayOrNight, only.elementType);
        Assert.Equal("Day", only.prefabName);
    }

    [Theory]
    [InlineData(false, Mode.DayToNight, "Night")]
    [InlineData(true, Mode.NightToDay, "Day")]
    public void Saving_during_a_fade_writes_where_the_fade_goes(bool startAtNight, Mode fading, string written)
    {
        var cycle = DayCycleManager.instance!;
        if (startAtNight) cycle.ForceNight();
        // The forced mode gets a frame to settle before the switch, and the step after the switch
        // moves the cycle into the fade without finishing it; the assertion on the mode confirms
        // that.
        Step();
        cycle.Switch();
        Step();
        Assert.Equal(fading, cycle.currentMode);

        // Capture works in memory, so no file is needed. Entry 49 is the one outside the board,
        // and the time of day is its last record.
        var record = SaveLoad.Capture(board).datas![49].objs![^1];

        Assert.Equal(written, record.prefabName);
    }

    [Theory]
    [InlineData("Day", Mode.Day)]
    [InlineData("Night", Mode.Night)]
    [InlineData("day", Mode.Night)]
    [InlineData("", Mode.Night)]
    public void The_time_of_day_loads_as_day_only_for_exactly_Day(string text, Mode expected)
    {
        // The scene opens in daylight, so for an expected Day it is first turned to night;
        // otherwise a Rebuild that ignored the record would pass.
        if (expected == Mode.Day) DayCycleManager.instance!.ForceNight();
        // The comparison is exact and Night is the fallback: "day" in lower case already loads as
        // night.
        SaveLoad.Rebuild(Document(new SaveLoad.ObjectSaved { elementType = EGridElementType.DayOrNight, prefabName = text }));
        Step();

        Assert.Equal(expected, DayCycleManager.instance!.currentMode);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_vehicle_faces_forward_only_for_othDatas_1(int othDatas, bool direction)
    {
        Lay(RoadKind, Shape.Line, 3, 3, 1);
        // A vehicle record keeps its world x and z in squareID, where a decoration keeps a
        // position within its tile. Nine units from the board's corner on both axes reaches tile
        // (3, 3), where the road was laid.
        var centre = board.topleftCorner + new Vector3(9f, 0f, 9f);

        // Only 1 means forward. The case of 2 guards against reading the number as "anything but
        // zero".
        SaveLoad.Rebuild(Document(new SaveLoad.ObjectSaved
        {
            elementType = EGridElementType.Vehicule,
            prefabName = VehiculeTemplates.CarName,
            squareID = new Vector2(centre.x, centre.z),
            othDatas = othDatas,
        }));
        Step();

        Assert.Equal(direction, VehiculeRegister.instance.GetVehicule(0)!.direction);
    }

    [Fact]
    public void A_vehicle_loaded_before_its_track_removes_itself_and_the_track_still_loads()
    {
        using var log = Debug.Capture();
        var centre = board.topleftCorner + new Vector3(9f, 0f, 9f);
        // The order of entries is the point: the vehicle's entry stands before the road's, the
        // reverse of a saved file, where tiles come first.
        var document = new SaveLoad.SavedDatasAll
        {
            datas = new[]
            {
                new SaveLoad.SavedDatas { tileID = new IVector2(-1, -1), objs = new[] { new SaveLoad.ObjectSaved
                    { elementType = EGridElementType.Vehicule, prefabName = VehiculeTemplates.CarName, squareID = new Vector2(centre.x, centre.z) } } },
                new SaveLoad.SavedDatas { tileID = new IVector2(3, 3), objs = new[] { new SaveLoad.ObjectSaved
                    { elementType = EGridElementType.Structure, prefabName = Template(RoadKind, Shape.Line).sceneObject.name, orientation = 1 } } },
            },
        };

        SaveLoad.Rebuild(document);
        // The vehicle leaves during these steps, not by an exception out of Rebuild, so the road
        // in the second entry is still built.
        Step(2);

        Assert.Equal(0, VehiculeRegister.instance.GetVehiculeQt());
        Assert.Equal(1, TileAt(3, 3).pathQuantity);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_record_of_an_unknown_template_is_skipped_with_a_log_line_and_the_rest_loads()
    {
        Decorate(HouseName, 1, 1, new Vector2(1f, 1f), 0);
        Decorate(HouseName, 2, 2, new Vector2(1f, 1f), 0);
        Lay(RoadKind, Shape.Line, 4, 4, 0);
        Step();
        SaveLoad.OnSave(Town, false);
        string file = TownFile(Town);
        string text = File.ReadAllText(file);
        // Tile (1, 1) is entry 8 and tile (2, 2) entry 16, so the first match is the house on (1,
        // 1). The closing "<" keeps a longer name with the same beginning from matching.
        int first = text.IndexOf("<prefabName>" + HouseName + "<", StringComparison.Ordinal);
        // Reading as text drops the byte-order mark and WriteAllText adds none, so this load also
        // shows that a town file is accepted without it.
        File.WriteAllText(file, text[..first] + "<prefabName>NoSuchHouse<" + text[(first + ("<prefabName>" + HouseName + "<").Length)..]);

        OpenGameScene();
        // Capturing starts after the scene has opened, so the log holds only what the load and its
        // step write.
        using var log = Debug.Capture();
        SaveLoad.OnLoad(Town, true);
        Step();

        Assert.Equal(0, TileAt(1, 1).decorationQuantity);
        Assert.Equal(1, TileAt(2, 2).decorationQuantity);
        Assert.Equal(1, TileAt(4, 4).pathQuantity);
        // A skipped record is reported as a message and not as an error, which the next assertion
        // confirms.
        Assert.Contains(log.Messages, l => l.Contains("NoSuchHouse", StringComparison.Ordinal) && l.Contains("skipped", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Yields names and not bytes, because the truncated case is cut from a real save that exists
    /// only once the test runs.
    /// </summary>
    public static IEnumerable<object[]> BrokenFiles()
    {
        yield return new object[] { "truncated" };
        yield return new object[] { "garbage" };
        yield return new object[] { "empty" };
        yield return new object[] { "other root" };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_town_file_is_logged_leaves_the_board_empty_and_the_next_save_mends_it(string kind)
    {
        BuildTown();
        SaveLoad.OnSave(Town, false);
        string file = TownFile(Town);
        byte[] good = File.ReadAllBytes(file);
        // Half a file has lost its closing tags, and the last case is well-formed XML under a
        // foreign root. Each kind must end in the same "could not parse" error, and none may leave
        // a half-built town.
        byte[] broken = kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => new byte[] { 0x00, 0xFF, 0x3C, 0x21, 0x7A, 0x01, 0x02 },
            "empty" => Array.Empty<byte>(),
            _ => Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><Town><datas /></Town>"),
        };
        File.WriteAllBytes(file, broken);

        OpenGameScene();
        using var log = Debug.Capture();
        SaveLoad.OnLoad(Town, true);
        Step();

        Assert.Contains(log.Errors, l => l.Contains("could not parse", StringComparison.Ordinal) && l.Contains(Town, StringComparison.Ordinal));
        // Neither count can be negative, so a sum of 0 means that the tile has no path and no
        // decoration.
        for (int i = 0; i < 49; i++) Assert.Equal(0, TileAt(i / 7, i % 7).pathQuantity + TileAt(i / 7, i % 7).decorationQuantity);
        Assert.Equal(0, VehiculeRegister.instance.GetVehiculeQt());

        Lay(RoadKind, Shape.Line, 0, 0, 0);
        // Saving goes over the broken file without needing to read it, and the result parses
        // again.
        Assert.True(SaveLoad.TrySave(Town, false));
        Assert.NotNull(SaveLoad.Parse(File.ReadAllBytes(file), out _));
    }

    [Fact]
    public void A_missing_town_file_is_logged_and_the_board_stays_empty()
    {
        using var log = Debug.Capture();
        // The second argument picks the source: true reads the save folder, false the level
        // resources. A town that was never saved is an ordinary case, logged as a message and not
        // as an error.
        SaveLoad.OnLoad("never-saved", true);
        Step();

        Assert.Contains(log.Messages, l => l.Contains("no town file", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
    }

    [Fact]
    public void A_level_template_loads_from_the_level_resources_and_a_missing_one_leaves_the_board_empty()
    {
        Lay(RoadKind, Shape.Line, 2, 2, 1);
        board.PaitTile(new IVector2(2, 2), 3);
        // Registered resources outlive the scene and are shared by the process, so a fresh name
        // keeps this template from clashing with another.
        string name = "PersistenceTemplate" + Guid.NewGuid().ToString("N");
        Resources.Register("Level", name, new TextAsset(SaveLoad.ToBytes(SaveLoad.Capture(board))));
        var expected = Describe();

        OpenGameScene();
        SaveLoad.OnLoad(name, false);
        Step();
        Assert.Equal(expected, Describe());

        // A new scene clears the template just built; without it the road on (2, 2) would still be
        // there for the check below.
        OpenGameScene();
        using var log = Debug.Capture();
        SaveLoad.OnLoad(name + "Missing", false);
        Step();
        Assert.Equal(0, TileAt(2, 2).pathQuantity);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Saving_twice_leaves_one_file_with_only_the_second_town_and_no_temporary_file()
    {
        Lay(RoadKind, Shape.Line, 1, 1, 0);
        SaveLoad.OnSave(Town, false);
        // The first road goes before the second save, so finding it in the file would mean that
        // old content was kept.
        board.CleanTile(new IVector2(1, 1));
        Lay(RoadKind, Shape.Turn, 5, 5, 2);
        Step();
        SaveLoad.OnSave(Town, false);

        // The whole folder listing is compared, so a temporary file left behind would fail the
        // test as well.
        Assert.Equal(new[] { Town + ".xml" }, Directory.GetFiles(SlotManager.pathMap()).Select(System.IO.Path.GetFileName).ToArray());
        var document = SaveLoad.Parse(File.ReadAllBytes(TownFile(Town)), out _)!;
        // Entry 1 * 7 + 1 = 8 is the cleaned tile (1, 1), and entry 5 * 7 + 5 = 40 the new turn on
        // (5, 5).
        Assert.Empty(document.datas![1 * 7 + 1].objs!);
        Assert.Single(document.datas[5 * 7 + 5].objs!);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_previous_save_whole()
    {
        Lay(RoadKind, Shape.Line, 1, 1, 0);
        Assert.True(SaveLoad.TrySave(Town, false));
        byte[] previous = File.ReadAllBytes(TownFile(Town));
        // Something in the way of the temporary file makes the write fail.
        Directory.CreateDirectory(TownFile(Town) + ".writing");
        // The board now differs from the previous save, so even a partial overwrite would show in
        // the byte comparison.
        Lay(RoadKind, Shape.Turn, 5, 5, 2);

        using var log = Debug.Capture();
        Assert.False(SaveLoad.TrySave(Town, false));

        Assert.Contains(log.Errors, l => l.Contains("previous save is kept", StringComparison.Ordinal));
        Assert.Equal(previous, File.ReadAllBytes(TownFile(Town)));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/abs")]
    [InlineData("")]
    [InlineData("  ")]
    public void A_town_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        using var log = Debug.Capture();

        Assert.False(SaveLoad.TrySave(name, false));
        SaveLoad.OnLoad(name, true);

        // One refusal comes from the save and one from the load, so both check the name before
        // touching a file.
        Assert.Equal(2, log.Errors.Count(l => l.Contains("refused the town name", StringComparison.Ordinal)));
        Assert.False(Directory.Exists(System.IO.Path.Combine(dataFolder, "escape.xml")));
        Assert.False(File.Exists(System.IO.Path.Combine(dataFolder, "Save", "escape.xml")));
    }

    [Fact]
    public void The_reader_takes_fields_in_any_order_skips_unknown_elements_and_needs_no_declaration()
    {
        // Here the texture comes before the tile, y before x, and orientation is left out. The
        // second entry is an empty element.
        string text =
            "<SavedDatasAll><datas><SavedDatas><textureID>3</textureID><extra>1</extra>" +
            "<objs><ObjectSaved><othDatas>1</othDatas><prefabName>P</prefabName><squareID><y>1E-05</y><x>1.5</x></squareID>" +
            "<elementType>Decoration</elementType></ObjectSaved></objs><tileID><y>4</y><x>2</x></tileID></SavedDatas>" +
            "<SavedDatas /></datas></SavedDatasAll>";

        var document = SaveLoad.Parse(Encoding.UTF8.GetBytes(text), out string? error)!;

        Assert.Null(error);
        var entry = document.datas![0];
        Assert.Equal((2, 4, 3), (entry.tileID!.x, entry.tileID.y, entry.textureID));
        var record = Assert.Single(entry.objs!);
        Assert.Equal(EGridElementType.Decoration, record.elementType);
        Assert.Equal(1.5f, record.squareID.x);
        // Exponent notation has to be read, since small floats are commonly written that way.
        Assert.Equal(1e-5f, record.squareID.y);
        // The orientation missing from the text falls back to 0.
        Assert.Equal(("P", 1, 0), (record.prefabName, record.othDatas, record.orientation));
        // Absent parts come back as null and not as empty lists, so code that walks a parsed
        // document has to allow for both.
        Assert.Null(document.datas[1].tileID);
        Assert.Null(document.datas[1].objs);
    }

    [Fact]
    public void A_piece_with_three_ways_comes_back_on_its_second_way()
    {
        Lay(RoadKind, Shape.T, 3, 3, 0);
        var piece = TileAt(3, 3).GetPath(0);
        // Way 1 exists only when the piece has at least two ways, so this guards the switch that
        // follows.
        Assert.True(piece.pathToFollow.Length >= 2);
        piece.SetCurrentPath(1);
        SaveLoad.OnSave(Town, false);
        // Entry 3 * 7 + 3 = 24 is tile (3, 3). Looking into the file first tells a fault in saving
        // from one in loading.
        Assert.Equal(1, SaveLoad.Parse(File.ReadAllBytes(TownFile(Town)), out _)!.datas![3 * 7 + 3].objs![0].othDatas);

        OpenGameScene();
        SaveLoad.OnLoad(Town, true);
        Step();

        Assert.Equal(1, TileAt(3, 3).GetPath(0).currentPathEnable);
    }

    /// <summary>
    /// Wraps one record in the smallest document Rebuild takes: a single entry at (-1, -1), without
    /// the 49 tiles.
    /// </summary>
    static SaveLoad.SavedDatasAll Document(SaveLoad.ObjectSaved record) => new()
    {
        datas = new[] { new SaveLoad.SavedDatas { tileID = new IVector2(-1, -1), objs = new[] { record } } },
    };

    /// <summary>
    /// Counts matches that do not overlap, as each search starts behind the previous match: "aa" is
    /// found twice in "aaaa", at 0 and 2. The part must not be empty, or the search would never
    /// move on.
    /// </summary>
    static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
