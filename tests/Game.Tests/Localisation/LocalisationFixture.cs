using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Localisation;

/// <summary>A runner per test with the device language set on the test's thread, and helpers to build tables and widgets.</summary>
public abstract class LocalisationFixture : GameFixture
{
    protected LocalisationFixture() => Application.SetSystemLanguage(SystemLanguage.English);

    public override void Dispose()
    {
        Application.SetSystemLanguage(null);
        base.Dispose();
    }

    protected static void Device(SystemLanguage language) => Application.SetSystemLanguage(language);

    /// <summary>A table with the given languages and rows; each row gives its label and one text per language.</summary>
    protected static TranslateFiles Table(SystemLanguage[] languages, params string[][] rows)
    {
        var table = new TranslateFiles("Test table");
        foreach (var l in languages)
        {
            table.language.Add(l);
            table.defaultFont.Add(null);
        }
        foreach (var row in rows)
        {
            var entry = new TextEntries(row[0]);
            for (int i = 1; i < row.Length; i++)
            {
                entry.text.Add(row[i]);
                entry.font.Add(null);
            }
            table.entries.Add(entry);
        }
        return table;
    }

    /// <summary>A live text widget showing <paramref name="authored"/>, with the component added as a template would carry it.</summary>
    protected static Text Widget(TranslateFiles? table, string label, string authored = "authored", Font? authoredFont = null)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var text = UiBuilder.Text(canvas, "Label", authored);
        text.font = authoredFont;
        if (table is null)
        {
            text.sceneObject.AddComponent<Translation>(bare => bare.label = label);
        }
        else TranslationContent.Translate(text, label, table);
        return text;
    }
}
