/*
 * Checks what the Translation component makes a Text widget show for a table, a label and a device
 * language. Most tests set the language with Device, build a table, create a live widget with
 * Widget and then compare its text or font. The component picks its column when the widget is
 * created and writes the text again when the widget is reactivated, so the language has to be set
 * before the widget exists. Where no text can be found, the authored text and font stay.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Localisation;

public class TranslationTests : LocalisationFixture
{
    /// <summary>
    /// Column order matters in these lists. FrenchEnglish puts English second, which shows that the
    /// fallback finds it by name and not by position, and FrenchSpanish has no English to fall back
    /// to.
    /// </summary>
    static readonly SystemLanguage[] EnglishFrenchGerman = { SystemLanguage.English, SystemLanguage.French, SystemLanguage.German };
    static readonly SystemLanguage[] FrenchEnglish = { SystemLanguage.French, SystemLanguage.English };
    static readonly SystemLanguage[] FrenchSpanish = { SystemLanguage.French, SystemLanguage.Spanish };

    /// <summary>
    /// Builds one row whose texts name their own column, such as "Play in German", so a wrong
    /// column is visible in the failure message. Index 0 holds the label, hence the extra slot and
    /// the i + 1.
    /// </summary>
    static TranslateFiles Play(SystemLanguage[] languages)
    {
        var row = new string[languages.Length + 1];
        row[0] = "menu.play";
        for (int i = 0; i < languages.Length; i++) row[i + 1] = "Play in " + languages[i];
        return Table(languages, row);
    }

    [Theory]
    [InlineData(SystemLanguage.German, "EnglishFrenchGerman", "Play in German")]
    [InlineData(SystemLanguage.French, "EnglishFrenchGerman", "Play in French")]
    [InlineData(SystemLanguage.Japanese, "FrenchEnglish", "Play in English")]
    [InlineData(SystemLanguage.Unknown, "FrenchEnglish", "Play in English")]
    [InlineData(SystemLanguage.Japanese, "FrenchSpanish", "authored")]
    public void The_device_language_picks_the_column_with_English_as_the_fallback(SystemLanguage device, string languages, string shown)
    {
        Device(device);
        // Attribute arguments must be constants, so the test data names a list and this switch
        // finds it. Names without an arm of their own get FrenchSpanish, so a new list needs a new
        // arm.
        var table = Play(languages switch
        {
            "EnglishFrenchGerman" => EnglishFrenchGerman,
            "FrenchEnglish" => FrenchEnglish,
            _ => FrenchSpanish,
        });

        var text = Widget(table, "menu.play");

        Assert.Equal(shown, text.text);
    }

    [Fact]
    public void The_language_of_the_override_variable_is_the_one_shown()
    {
        // No language set on the thread: the variable decides, as it does for a player who sets it.
        Application.SetSystemLanguage(null);
        // Environment variables belong to the whole process. The old value is put back in the
        // finally block, even when the assertion fails, so that later tests do not pick up German.
        string? before = Environment.GetEnvironmentVariable(Application.LanguageVariable);
        Environment.SetEnvironmentVariable(Application.LanguageVariable, "de_DE.UTF-8");
        try
        {
            var text = Widget(Play(EnglishFrenchGerman), "menu.play");
            Assert.Equal("Play in German", text.text);
        }
        finally { Environment.SetEnvironmentVariable(Application.LanguageVariable, before); }
    }

    /// <summary>
    /// The column is kept as an index, here 1 for French. Switching the widget off and on writes
    /// its text again from that same column, while a new widget on the same table picks German.
    /// </summary>
    [Fact]
    public void The_language_is_chosen_when_the_widget_is_created_and_kept_afterwards()
    {
        Device(SystemLanguage.French);
        var text = Widget(Play(EnglishFrenchGerman), "menu.play");
        var translation = text.GetComponent<Translation>()!;
        Assert.Equal(1, translation.langageInd);

        Device(SystemLanguage.German);
        text.sceneObject.SetActive(false);
        text.sceneObject.SetActive(true);

        Assert.Equal("Play in French", text.text);
        Assert.Equal("Play in German", Widget(translation.translations, "menu.play").text);
    }

    /// <summary>
    /// French is in columns 0 and 2, and the later one wins. Repeated labels work the other way
    /// round: there the first row wins.
    /// </summary>
    [Fact]
    public void A_language_listed_twice_shows_its_later_column()
    {
        Device(SystemLanguage.French);
        var table = Table(new[] { SystemLanguage.French, SystemLanguage.English, SystemLanguage.French }, new[] { "hello", "Salut", "Hello", "Bonjour" });

        Assert.Equal("Bonjour", Widget(table, "hello").text);
    }

    [Theory]
    [InlineData("menu.play")]
    [InlineData("MENU.PLAY")]
    [InlineData("Menu.Play")]
    public void The_label_matches_without_regard_to_case(string label)
    {
        Device(SystemLanguage.German);
        Assert.Equal("Play in German", Widget(Play(EnglishFrenchGerman), label).text);
    }

    [Fact]
    public void Of_two_rows_with_the_same_label_the_first_is_shown()
    {
        // The labels differ only in case, so both rows match "hello". The fixture's device
        // language is English, which picks "Hi" from the first row.
        var table = Table(FrenchEnglish, new[] { "hello", "Salut", "Hi" }, new[] { "Hello", "Bonjour", "Hello" });

        Assert.Equal("Hi", Widget(table, "hello").text);
    }

    /// <summary>
    /// Hiding writes nothing; showing again does. Code that sets the text of a translated widget
    /// directly therefore loses it the next time the widget is activated.
    /// </summary>
    [Fact]
    public void Showing_again_puts_the_text_back_after_something_changed_it()
    {
        var text = Widget(Play(EnglishFrenchGerman), "menu.play");
        text.text = "changed";

        text.sceneObject.SetActive(false);
        Assert.Equal("changed", text.text);
        text.sceneObject.SetActive(true);

        Assert.Equal("Play in English", text.text);
    }

    /// <summary>
    /// Adding the component to a template does not change the template's own text. The row is shown
    /// once the clone is made, and the clone refers to the same table object, not to a copy.
    /// </summary>
    [Fact]
    public void A_clone_of_a_template_widget_shows_its_row()
    {
        Device(SystemLanguage.French);
        var template = SceneObject.CreateTemplate("Button label");
        template.AddComponent<RectTransform>();
        var authored = template.AddComponent<Text>();
        authored.text = "authored";
        var translation = TranslationContent.Translate(authored, "menu.play", Play(EnglishFrenchGerman));
        Assert.Equal("authored", authored.text);

        var canvas = UiBuilder.Canvas("Canvas");
        var clone = EngineObject.Instantiate(template, canvas.transform);

        Assert.Equal("Play in French", clone.GetComponent<Text>()!.text);
        Assert.Same(translation.translations, clone.GetComponent<Translation>()!.translations);
    }

    [Theory]
    [InlineData("no table")]
    [InlineData("no row")]
    [InlineData("short row")]
    [InlineData("empty label")]
    public void What_cannot_be_shown_leaves_the_authored_text_and_font_without_a_message(string situation)
    {
        Device(SystemLanguage.German);
        var authoredFont = new Font("Authored");
        // The row has English and French cells but no German one. English is used when a language
        // has no column, not when a row lacks the cell, so "Short" must not appear. With "no
        // table" the label makes no difference.
        var table = Table(EnglishFrenchGerman, new[] { "short", "Short", "Court" });
        string label = situation switch { "no row" => "missing", "short row" => "short", "empty label" => "", _ => "short" };
        using var log = Debug.Capture();

        var text = Widget(situation == "no table" ? null : table, label, "authored", authoredFont);

        Assert.Equal("authored", text.text);
        Assert.Same(authoredFont, text.font);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Table and label are both valid, so the missing Text is the one reason nothing is shown.
    /// Creating the component must not throw, and its index stays at 0.
    /// </summary>
    [Fact]
    public void A_widget_without_a_text_component_is_left_alone()
    {
        var so = new SceneObject("No text");
        var translation = so.AddComponent<Translation>(t =>
        {
            t.translations = Play(EnglishFrenchGerman);
            t.label = "menu.play";
        });

        Assert.Null(translation.text);
        Assert.Equal(0, translation.langageInd);
    }

    /// <summary>
    /// The order is the language's default font, then the row's font, then the authored one. A row
    /// font therefore has an effect only where its language has no default. Index 2 is the German
    /// column.
    /// </summary>
    [Theory]
    [InlineData(true, true, "default")]
    [InlineData(false, true, "row")]
    [InlineData(true, false, "default")]
    [InlineData(false, false, "authored")]
    public void A_default_font_of_the_language_wins_over_the_row_font(bool defaultSet, bool rowSet, string shown)
    {
        Device(SystemLanguage.German);
        var fonts = new Dictionary<string, Font> { ["default"] = new("Default"), ["row"] = new("Row"), ["authored"] = new("Authored") };
        var table = Play(EnglishFrenchGerman);
        if (defaultSet) table.defaultFont[2] = fonts["default"];
        if (rowSet) table.entries[0].font[2] = fonts["row"];

        var text = Widget(table, "menu.play", authoredFont: fonts["authored"]);

        Assert.Equal("Play in German", text.text);
        Assert.Same(fonts[shown], text.font);
    }

    [Fact]
    public void A_default_font_of_another_language_is_not_used()
    {
        Device(SystemLanguage.French);
        var table = Play(EnglishFrenchGerman);
        // The font sits in column 2, which is German whatever the font is called. The device uses
        // French, column 1, which has neither a default nor a row font, so the authored one stays.
        table.defaultFont[2] = new Font("Greek only");
        var authored = new Font("Authored");

        Assert.Same(authored, Widget(table, "menu.play", authoredFont: authored).font);
    }
}
