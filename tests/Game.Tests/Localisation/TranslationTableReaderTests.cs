/*
 * Feeds small tab-separated sources to TranslationTableReader.Read and checks both the table it
 * builds and the messages it logs. The "language" line comes first and fixes the columns; after it
 * come a "defaultFont" line, rows of a label with one text per language, and "+font" lines that
 * belong to the row above. Problems are logged with their line number while the rest is still
 * read, so the tests start capturing before they call Read. Full messages are compared, so
 * rewording one in the reader means changing it here too.
 */
namespace Quillon.Tesselar.Tests.Localisation;

public class TranslationTableReaderTests : LocalisationFixture
{
    const string Header = "language\tEnglish\tFrench\tGerman\n";

    static TranslateFiles Read(string source) => TranslationTableReader.Read("Test", source);

    [Fact]
    public void A_clean_table_is_read_without_a_message()
    {
        using var log = Debug.Capture();

        // One source covers the quiet cases together: a comment, a blank line, an empty font cell,
        // a CRLF ending, a "+font" line with fewer cells than languages, and escapes. In the
        // texts, \n becomes a line break and a doubled backslash a single one, while the unknown
        // escape \y stays as written.
        var table = Read("# comment\n\n" + Header + "defaultFont\tDejaVu Sans, Noto Sans\t\tDejaVu Sans, Noto Sans\r\nmenu.play\tPlay\tJouer\tSpielen\n+font\tComic\tComic\nhint\tTwo\\nlines\tC:\\\\\tx\\y\n");

        Assert.Empty(log.Entries);
        Assert.Equal(new[] { SystemLanguage.English, SystemLanguage.French, SystemLanguage.German }, table.language);
        Assert.Equal("Test", table.name);
        Assert.Equal(new[] { "DejaVu Sans", "Noto Sans" }, table.defaultFont[0]!.fontNames);
        Assert.Null(table.defaultFont[1]);
        // Equal font lists share one Font object. The German cell stands before the carriage
        // return, so this also shows that the line ending does not become part of the cell.
        Assert.Same(table.defaultFont[0], table.defaultFont[2]);
        Assert.Equal(new[] { "Play", "Jouer", "Spielen" }, table.entries[0].text);
        Assert.Equal("Comic", table.entries[0].font[1]!.name);
        // The "+font" line ends before German, which leaves a null font and no message, unlike a
        // missing text.
        Assert.Null(table.entries[0].font[2]);
        Assert.Equal(new[] { "Two\nlines", "C:\\", "x\\y" }, table.entries[1].text);
        Assert.All(table.entries[1].font, Assert.Null);
    }

    /// <summary>
    /// The last argument joins the expected texts with "|", so an empty first piece means an empty
    /// English text. Gaps in other languages copy English, whether the cell is empty or the line
    /// ends early, and one message names them all. A missing English text has nothing to copy from
    /// and stays empty.
    /// </summary>
    [Theory]
    [InlineData("menu.play\tPlay\t\tSpielen\n", "line 2: row \"menu.play\" has no text in French; English is shown there.", "Play|Play|Spielen")]
    [InlineData("menu.play\tPlay\n", "line 2: row \"menu.play\" has no text in French, German; English is shown there.", "Play|Play|Play")]
    [InlineData("menu.play\tPlay\tJouer\tSpielen\tJugar\n", "line 2: row \"menu.play\" has more cells than there are languages; the extra ones are ignored.", "Play|Jouer|Spielen")]
    [InlineData("menu.play\t\tJouer\tSpielen\n", "line 2: row \"menu.play\" has no English text.", "|Jouer|Spielen")]
    public void A_bad_row_is_reported_by_line_and_label_and_mended_with_English(string row, string message, string texts)
    {
        using var log = Debug.Capture();

        var table = Read(Header + row);

        Assert.Equal("Translation table \"Test\" " + message, Assert.Single(log.Entries).Message);
        Assert.Equal(texts.Split('|'), table.entries[0].text);
        Assert.Equal(3, table.entries[0].font.Count);
    }

    /// <summary>
    /// The reader has already put "Play" into the German cell, so the widget finds a text there. In
    /// a table built by hand, a row without that cell would leave the authored text.
    /// </summary>
    [Fact]
    public void A_missing_cell_shows_English_on_a_device_in_that_language()
    {
        Device(SystemLanguage.German);
        using var log = Debug.Capture();
        var table = Read(Header + "menu.play\tPlay\tJouer\t\n");

        Assert.Equal("Play", Widget(table, "menu.play").text);
        Assert.Contains("has no text in German", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// Labels are compared without regard to case, so HELLO repeats hello. The repeated row is
    /// reported but stays in the table, whereas the row without a label is dropped. Dropped rows
    /// still count in the line numbers.
    /// </summary>
    [Fact]
    public void A_row_without_a_label_is_left_out_and_a_repeated_label_is_reported()
    {
        using var log = Debug.Capture();

        var table = Read(Header + "\tPlay\tJouer\tSpielen\nhello\tHi\tSalut\tHallo\nHELLO\tHello\tBonjour\tGuten Tag\n");

        Assert.Equal(new[] { "hello", "HELLO" }, table.entries.Select(e => e.label));
        Assert.Equal(new[]
        {
            "Translation table \"Test\" line 2: a row without a label is ignored.",
            "Translation table \"Test\" line 4: row \"HELLO\" repeats the label of line 3; widgets show the first one.",
        }, log.Messages);
    }

    /// <summary>
    /// Cells keep their place in the source: Salut is the fifth cell of its line and lands at index
    /// 1, since two columns before it are left out. Column numbers in messages count the "language"
    /// cell as 1. The digits matter because Enum.TryParse accepts numbers as well as names.
    /// </summary>
    [Fact]
    public void An_unknown_language_column_is_left_out_and_the_others_stay_in_their_columns()
    {
        using var log = Debug.Capture();

        var table = Read("language\tEnglish\tKlingon\t22\tFrench\nhello\tHi\tnuqneH\tkonnichiwa\tSalut\n");

        Assert.Equal(new[] { SystemLanguage.English, SystemLanguage.French }, table.language);
        Assert.Equal(new[] { "Hi", "Salut" }, table.entries[0].text);
        Assert.Equal(new[]
        {
            "Translation table \"Test\" line 1: \"Klingon\" in column 3 is not a language; that column is left out.",
            "Translation table \"Test\" line 1: \"22\" in column 4 is not a language; that column is left out.",
        }, log.Errors);
    }

    [Theory]
    [InlineData("language\tFrench\tGerman\nhello\tSalut\tHallo\n", "line 1: there is no English column, so devices in other languages keep the widgets' own texts.")]
    [InlineData("language\tEnglish\tEnglish\nhello\tHi\tHello\n", "line 1: English is listed twice; its last column is the one shown.")]
    [InlineData("language\tEnglish\tFrench\n+font\tComic\n", "line 2: \"+font\" has no row above it; the line is ignored.")]
    [InlineData("language\tEnglish\tFrench\ndefaultFont\tA\tB\tC\n", "line 2: the default fonts has more cells than there are languages; the extra ones are ignored.")]
    public void Problems_of_the_header_and_font_lines_are_reported_by_line(string source, string message)
    {
        using var log = Debug.Capture();

        Read(source);

        Assert.Equal("Translation table \"Test\" " + message, Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// Without the language line the columns are unknown, so the rows are dropped too. The caller
    /// still gets a table, not null. An empty source has no line to name, so its message carries no
    /// number.
    /// </summary>
    [Theory]
    [InlineData("", "Translation table \"Test\": it has no \"language\" line; the table is left empty.")]
    [InlineData("hello\tHi\n", "Translation table \"Test\" line 1: the first line must be the \"language\" line; the table is left empty.")]
    public void A_table_without_its_language_line_is_empty(string source, string message)
    {
        using var log = Debug.Capture();

        var table = Read(source);

        Assert.Empty(table.language);
        Assert.Empty(table.entries);
        Assert.Equal(message, Assert.Single(log.Errors));
    }
}
