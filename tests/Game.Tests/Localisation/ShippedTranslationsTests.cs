/*
 * Loads the game's own translation table through TranslationContent and checks it three ways:
 * parsed afresh from its text asset, as the shared TranslateFiles object, and through a widget
 * translated without passing a table. The fixture sets the device language to English before each
 * test and clears it afterwards, so a test that needs another language calls Device before it
 * creates its widget. The loaded table is shared, so these tests only read it.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Localisation;

/// <summary>The table the game ships, as the resources give it.</summary>
public class ShippedTranslationsTests : LocalisationFixture
{
    static readonly SystemLanguage[] Shipped =
    {
        SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Spanish, SystemLanguage.Italian,
        SystemLanguage.Portuguese, SystemLanguage.Dutch, SystemLanguage.Russian, SystemLanguage.Greek, SystemLanguage.Polish,
    };

    /// <summary>
    /// An empty log matters more here than the final check for blank texts. The reader fills a
    /// missing cell with English, so a gap in one language would pass that check and show up only
    /// as a logged message.
    /// </summary>
    [Fact]
    public void The_shipped_table_reads_cleanly_with_a_text_and_a_default_font_for_every_language()
    {
        // Read the text afresh, so the check does not depend on which test loaded the table first.
        TranslationContent.Register();
        var source = Resources.Load<TextAsset>(TranslationContent.path);
        Assert.NotNull(source);
        using var log = Debug.Capture();

        var table = TranslationTableReader.Read(TranslationContent.tableName, source!.text);

        Assert.Empty(log.Entries);
        foreach (var l in Shipped) Assert.Contains(l, table.language);
        Assert.All(table.defaultFont, f => Assert.Equal("DejaVu Sans", f!.fontNames[0]));
        // A lower bound, so rows can be added to the table without touching this test.
        Assert.True(table.entries.Count >= 20);
        Assert.All(table.entries, e => Assert.All(e.text, t => Assert.False(string.IsNullOrWhiteSpace(t), e.label)));
    }

    [Fact]
    public void The_resources_give_one_shared_table()
    {
        var table = TranslationContent.table;

        Assert.NotNull(table);
        Assert.Same(table, Resources.Load<TranslateFiles>(TranslationContent.path));
        Assert.Equal(TranslationContent.tableName, table!.name);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Ask a grown-up")]
    [InlineData(SystemLanguage.French, "Demande à un grand")]
    [InlineData(SystemLanguage.German, "Frag einen Erwachsenen")]
    [InlineData(SystemLanguage.Spanish, "Pregunta a un adulto")]
    [InlineData(SystemLanguage.Italian, "Chiedi a un grande")]
    [InlineData(SystemLanguage.Portuguese, "Peça a um adulto")]
    [InlineData(SystemLanguage.Dutch, "Vraag het aan een grote")]
    [InlineData(SystemLanguage.Russian, "Попроси взрослого")]
    [InlineData(SystemLanguage.Greek, "Ρώτα έναν μεγάλο")]
    [InlineData(SystemLanguage.Polish, "Poproś dorosłego")]
    [InlineData(SystemLanguage.Japanese, "Ask a grown-up")]
    public void A_widget_shows_the_shipped_row_in_the_device_language_with_its_font(SystemLanguage device, string shown)
    {
        Device(device);
        var table = TranslationContent.table!;

        var text = UiBuilder.Text(UiBuilder.Canvas("Canvas"), "Label", "authored");
        TranslationContent.Translate(text, "gate.ask");

        Assert.Equal(shown, text.text);
        // Japanese has no column, so text and font must both come from the English one. IndexOf
        // would give -1 for it, which is why the expected column is switched to English first.
        Assert.Same(table.defaultFont[table.language.IndexOf(device is SystemLanguage.Japanese ? SystemLanguage.English : device)], text.font);
    }
}
