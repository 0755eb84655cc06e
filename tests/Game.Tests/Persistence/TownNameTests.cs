/*
 * Checks how new towns get names that no other town has. NewLevelName turns a time into digits and
 * UniqueLevelName adds a suffix when that name is taken, by a file or by an earlier call. The last
 * test follows two towns through SaveTown to their files.
 */
namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>New towns' names: the time they were made, and never the name of another town.</summary>
public class TownNameTests : PersistenceFixture
{
    /// <summary>
    /// Gives 04122510500: month, day and year as 041225, then 1, 05 and 00. The hour is on a
    /// twelve-hour clock, so 13:05 gives the same digits.
    /// </summary>
    static readonly DateTime OneAm = new(2025, 4, 12, 1, 5, 0, DateTimeKind.Utc);

    [Theory]
    // What already holds the name → the name the new town gets.
    [InlineData("", "04122510500")]
    [InlineData("town", "04122510500_2")]
    [InlineData("picture", "04122510500_2")]
    [InlineData("town, town_2", "04122510500_3")]
    public void A_taken_name_gets_the_first_free_suffix(string taken, string expected)
    {
        Assert.True(SlotManager.PreparreSaveDirectory());
        string name = SlotManager.NewLevelName(OneAm);
        foreach (var what in taken.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            // "town_2" becomes the name with _2 added. A picture alone also holds a name, or a new
            // town would take over a stranger's picture.
            string held = what.Replace("town", name).Replace("picture", name);
            File.WriteAllText(what.StartsWith("picture", StringComparison.Ordinal) ? SlotManager.NewThumbPath(held) : SlotManager.NewLevelPath(held), "x");
        }

        Assert.Equal(expected, SlotManager.UniqueLevelName(name));
    }

    [Fact]
    public void The_same_time_twelve_hours_apart_or_twice_in_one_second_gives_two_names()
    {
        string am = SlotManager.UniqueLevelName(SlotManager.NewLevelName(OneAm));
        string pm = SlotManager.UniqueLevelName(SlotManager.NewLevelName(OneAm.AddHours(12)));
        // The test writes no file between these calls, so a name counts as taken once it has been
        // handed out.
        string again = SlotManager.UniqueLevelName(SlotManager.NewLevelName(OneAm));

        Assert.Equal("04122510500", am);
        Assert.Equal(new[] { "04122510500", "04122510500_2", "04122510500_3" }, new[] { am, pm, again });
        Assert.All(new[] { am, pm, again }, n => Assert.True(SlotManager.IsSafeLevelName(n)));
    }

    [Fact]
    public void Two_new_towns_saved_in_one_second_are_two_towns()
    {
        Lay(Path.ERoadType.Road, Path.ERoadDirectionType.Line, 2, 3, 1);
        string first = SlotManager.NewLevelName();
        Assert.True(SlotManager.SaveTown(first));
        OpenGameScene();
        string second = SlotManager.NewLevelName();
        Assert.True(SlotManager.SaveTown(second));
        TakePictures();

        Assert.NotEqual(first, second);
        var one = SaveLoad.Parse(File.ReadAllBytes(SlotManager.NewLevelPath(first)), out _)!;
        // Tile (2, 3) is item 17. Its road is still in the first file, so the second save went
        // elsewhere.
        Assert.Single(one.datas![2 * 7 + 3].objs!);
    }
}
