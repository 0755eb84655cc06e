/*
 * Exercises TranslateFiles as an in-memory table: adding and removing rows, inserting and removing
 * languages, and looking up cells by row index and language. Column i is described by language[i]
 * and defaultFont[i], and its cells are text[i] and font[i] of each entry. The tests change the
 * language and defaultFont lists themselves, then use InsertLanguage or RemoveLanguage to bring
 * the rows into line. Lookups that find no cell give an empty text or a null font instead of
 * throwing.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Localisation;

public class TranslateFilesTests : LocalisationFixture
{
    static readonly SystemLanguage[] EnglishFrench = { SystemLanguage.English, SystemLanguage.French };

    /// <summary>
    /// The invariant of the table: a row has exactly one text and one font per language. Cells are
    /// matched to languages by position alone, so a row of another length would show texts under
    /// the wrong language.
    /// </summary>
    static void AssertAligned(TranslateFiles table)
    {
        foreach (var entry in table.entries)
        {
            Assert.Equal(table.language.Count, entry.text.Count);
            Assert.Equal(table.language.Count, entry.font.Count);
        }
    }

    /// <summary>
    /// The number comes from the static TranslateFiles.count and not from the rows of one table:
    /// first takes 0 and 1, so the first row of second is 2. Starting at zero relies on the fixture
    /// calling ResetCount before the test.
    /// </summary>
    [Fact]
    public void New_rows_are_numbered_across_tables_from_zero_in_a_fresh_run()
    {
        var first = Table(EnglishFrench);
        var second = Table(EnglishFrench);

        first.AddEntry();
        first.AddEntry();
        second.AddEntry();

        Assert.Equal(new[] { "New Entry 0", "New Entry 1" }, first.entries.Select(e => e.label));
        Assert.Equal("New Entry 2", second.GetLabelEntry(0));
        Assert.Equal(3u, TranslateFiles.count);
        Assert.Equal("New Entry", new TextEntries().label);
    }

    /// <summary>
    /// Placeholders are "Text " plus the language's name. Fonts come from defaultFont at the same
    /// column, so English stays null here because Table adds null defaults.
    /// </summary>
    [Fact]
    public void A_new_row_has_a_placeholder_and_the_default_font_of_every_language()
    {
        var table = Table(EnglishFrench);
        var french = new Font("French");
        table.defaultFont[1] = french;

        table.AddEntry();

        Assert.Equal(new[] { "Text English", "Text French" }, table.entries[0].text);
        Assert.Null(table.entries[0].font[0]);
        Assert.Same(french, table.entries[0].font[1]);
    }

    [Fact]
    public void Inserting_and_removing_a_language_keeps_every_row_aligned()
    {
        var table = Table(EnglishFrench, new[] { "a", "A", "Ah" }, new[] { "b", "B", "Bé" });
        var greek = new Font("Greek");
        // The language and its default font go in first, because InsertLanguage takes the new
        // cell's placeholder and font from them. Row "a" then goes from A, Ah to A, Text Greek,
        // Ah.
        table.language.Insert(1, SystemLanguage.Greek);
        table.defaultFont.Insert(1, greek);

        table.InsertLanguage(1);

        AssertAligned(table);
        Assert.Equal(new[] { "A", "Text Greek", "Ah" }, table.entries[0].text);
        Assert.Same(greek, table.entries[1].font[1]);

        // The same index must be removed from the rows and from both lists, or the columns shift
        // against each other. Row "b" goes from B, Text Greek, Bé to Text Greek, Bé.
        table.RemoveLanguage(0);
        table.language.RemoveAt(0);
        table.defaultFont.RemoveAt(0);

        AssertAligned(table);
        Assert.Equal(new[] { "Text Greek", "Bé" }, table.entries[1].text);
    }

    [Fact]
    public void Inserting_a_language_pads_a_row_that_was_short_so_the_new_cell_lands_in_its_column()
    {
        // This row has a label and no cells. Columns 0 and 1 must be filled with placeholders
        // before the German cell can take index 2.
        var table = Table(EnglishFrench, new[] { "short" });
        table.language.Add(SystemLanguage.German);
        table.defaultFont.Add(null);

        table.InsertLanguage(2);

        AssertAligned(table);
        Assert.Equal(new[] { "Text English", "Text French", "Text German" }, table.entries[0].text);
    }

    [Fact]
    public void Removing_rows_inside_and_outside_the_table()
    {
        var table = Table(EnglishFrench, new[] { "a", "A", "Ah" }, new[] { "b", "B", "Bé" });

        table.RemoveEntry(5);
        table.RemoveEntry(-1);
        Assert.Equal(2, table.entries.Count);

        table.RemoveEntry(0);
        Assert.Equal("b", table.GetLabelEntry(0));
    }

    /// <summary>
    /// A language without a column falls back to column 0, whichever language that is. This differs
    /// from the Translation component, which looks for English by name. A row index outside 0 to 1
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.French, "Ah")]
    [InlineData(0, SystemLanguage.English, "A")]
    [InlineData(0, SystemLanguage.Japanese, "A")]
    [InlineData(1, SystemLanguage.Japanese, "B")]
    [InlineData(2, SystemLanguage.French, "")]
    [InlineData(-1, SystemLanguage.English, "")]
    public void Texts_by_row_and_language_fall_back_to_the_first_language(int index, SystemLanguage language, string expected)
    {
        var table = Table(EnglishFrench, new[] { "a", "A", "Ah" }, new[] { "b", "B", "Bé" });

        Assert.Equal(expected, table.GetTextLanguage(index, language));
    }

    [Fact]
    public void Labels_languages_and_fonts_outside_the_table()
    {
        var table = Table(EnglishFrench, new[] { "a", "A", "Ah" });
        var english = new Font("English");
        table.entries[0].font[0] = english;

        Assert.Equal("", table.GetLabelEntry(1));
        Assert.Equal("a", table.GetLabelEntry(0));
        Assert.Equal(1, table.GetIndexLanguage(SystemLanguage.French));
        Assert.Equal(-1, table.GetIndexLanguage(SystemLanguage.Greek));
        // Greek has no column, so the font of column 0 is used. French has a column with a null
        // font, and that null is returned as it is: the fallback is for a missing column, not for
        // an empty cell.
        Assert.Same(english, table.GetFontLanguage(0, SystemLanguage.Greek));
        Assert.Null(table.GetFontLanguage(0, SystemLanguage.French));
        Assert.Null(table.GetFontLanguage(3, SystemLanguage.English));
    }

    [Fact]
    public void A_short_row_or_a_table_without_languages_gives_empty_texts_instead_of_failing()
    {
        // Two ways to have no cell: French is column 1 but the row stops after column 0, and the
        // second table has no column 0 to fall back to.
        var table = Table(EnglishFrench, new[] { "short", "Only English" });
        var empty = Table(Array.Empty<SystemLanguage>(), new[] { "bare" });

        Assert.Equal("", table.GetTextLanguage(0, SystemLanguage.French));
        Assert.Null(table.GetFontLanguage(0, SystemLanguage.French));
        Assert.Equal("", empty.GetTextLanguage(0, SystemLanguage.English));
        Assert.Null(empty.GetFontLanguage(0, SystemLanguage.English));
    }
}
