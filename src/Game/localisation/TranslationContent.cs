using Quillon.Platform.UI;

/// <summary>
/// The game's translation table as a built-in resource: the tab-separated text shipped inside the game's assembly
/// is registered as the text asset <see cref="path"/>, and the table read from it, on its first load, as the
/// <see cref="TranslateFiles"/> of the same path. Screens give their text widgets a <see cref="Translation"/> with
/// <see cref="Translate"/>.
/// </summary>
public static class TranslationContent
{
    public const string folder = "Localisation";
    public const string tableName = "Translations";
    public const string path = folder + "/" + tableName;

    /// <summary>Name of the table's text inside the game's assembly.</summary>
    public const string manifestName = "Tesselar.Localisation.translations.tsv";

    static readonly object Gate = new();
    static bool _registered;

    /// <summary>Registers the table's text and the table; safe to call more than once.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            Resources.Register(folder, tableName, () => new TextAsset(ReadShippedText()));
            Resources.Register(folder, tableName, () =>
            {
                var source = Resources.Load<TextAsset>(path);
                return TranslationTableReader.Read(tableName, source?.text ?? "");
            });
            _registered = true;
        }
    }

    /// <summary>The shipped table, registering it first when needed.</summary>
    public static TranslateFiles? table
    {
        get
        {
            Register();
            return Resources.Load<TranslateFiles>(path);
        }
    }

    /// <summary>
    /// Gives <paramref name="text"/> the row <paramref name="label"/> of <paramref name="translations"/> (the
    /// shipped table when null). The component wakes with its table and label already set, as it would when cloned
    /// from a template, and so shows the row at once.
    /// </summary>
    public static Translation Translate(Text text, string label, TranslateFiles? translations = null)
        => text.sceneObject.AddComponent<Translation>(translation =>
        {
            translation.translations = translations ?? table;
            translation.label = label;
        });

    static string ReadShippedText()
    {
        using var stream = typeof(TranslationContent).Assembly.GetManifestResourceStream(manifestName)
            ?? throw new InvalidDataException($"the game carries no '{manifestName}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
