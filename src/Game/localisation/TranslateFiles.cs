using Quillon.Platform.UI;

/// <summary>
/// The translation table: the languages it covers in column order, a default font per language and one
/// <see cref="TextEntries"/> row per text. An asset shared by every <see cref="Translation"/> that names it. The
/// editing operations keep every row's texts and fonts aligned with <see cref="language"/>; the running game only
/// reads the table.
/// </summary>
public class TranslateFiles : EngineObject
{
    /// <summary>Rows added since the program started; only used to give new rows distinct names.</summary>
    public static uint count;

    /// <summary>The languages, in the table's column order.</summary>
    public List<SystemLanguage> language = new();

    /// <summary>One font per language, aligned with <see cref="language"/>; null means no default font.</summary>
    public List<Font?> defaultFont = new();

    /// <summary>The rows.</summary>
    public List<TextEntries> entries = new();

    public TranslateFiles() { }

    public TranslateFiles(string name) => this.name = name;

    /// <summary>Back to the first run's row numbering; used by tests.</summary>
    internal static void ResetCount() => count = 0;

    /// <summary>Appends a row "New Entry N" with a placeholder text and the default font for every language.</summary>
    public void AddEntry()
    {
        var entry = new TextEntries("New Entry " + count);
        count++;
        for (int i = 0; i < language.Count; i++)
        {
            entry.text.Add(Placeholder(language[i]));
            entry.font.Add(DefaultFontAt(i));
        }
        entries.Add(entry);
    }

    /// <summary>Removes row <paramref name="index"/>; an index outside the rows changes nothing.</summary>
    public void RemoveEntry(int index)
    {
        if (index < 0 || index >= entries.Count) return;
        entries.RemoveAt(index);
    }

    /// <summary>
    /// Gives every row a cell for the language just inserted at <paramref name="index"/> of <see cref="language"/>
    /// (and its default font at the same place of <see cref="defaultFont"/>).
    /// </summary>
    public void InsertLanguage(int index)
    {
        if (index < 0 || index >= language.Count) return;
        string placeholder = Placeholder(language[index]);
        var font = DefaultFontAt(index);
        for (int r = 0; r < entries.Count; r++)
        {
            var entry = entries[r];
            // A row that was already short is padded first, so that the new cell lands in its language's column.
            while (entry.text.Count < index) entry.text.Add(Placeholder(language[entry.text.Count]));
            while (entry.font.Count < index) entry.font.Add(DefaultFontAt(entry.font.Count));
            entry.text.Insert(index, placeholder);
            entry.font.Insert(index, font);
        }
    }

    /// <summary>Drops column <paramref name="index"/> from every row; the caller removes the language and its default font.</summary>
    public void RemoveLanguage(int index)
    {
        if (index < 0) return;
        for (int r = 0; r < entries.Count; r++)
        {
            var entry = entries[r];
            if (index < entry.text.Count) entry.text.RemoveAt(index);
            if (index < entry.font.Count) entry.font.RemoveAt(index);
        }
    }

    /// <summary>The label of row <paramref name="index"/>, or "" outside the rows.</summary>
    public string GetLabelEntry(int index) => index >= 0 && index < entries.Count ? entries[index].label : "";

    /// <summary>The column of the first occurrence of <paramref name="l"/>, or -1.</summary>
    public int GetIndexLanguage(SystemLanguage l) => language.IndexOf(l);

    /// <summary>
    /// Row <paramref name="index"/>'s text in <paramref name="l"/>, in the first language when the table lacks
    /// <paramref name="l"/>; "" outside the rows or when the row has no such cell.
    /// </summary>
    public string GetTextLanguage(int index, SystemLanguage l)
    {
        if (index < 0 || index >= entries.Count) return "";
        int column = ColumnOrFirst(l);
        var texts = entries[index].text;
        return column < texts.Count ? texts[column] ?? "" : "";
    }

    /// <summary>Row <paramref name="index"/>'s own font in <paramref name="l"/> (first language when absent), or null.</summary>
    public Font? GetFontLanguage(int index, SystemLanguage l)
    {
        if (index < 0 || index >= entries.Count) return null;
        int column = ColumnOrFirst(l);
        var fonts = entries[index].font;
        return column < fonts.Count ? fonts[column] : null;
    }

    int ColumnOrFirst(SystemLanguage l)
    {
        int column = GetIndexLanguage(l);
        return column < 0 ? 0 : column;
    }

    Font? DefaultFontAt(int index) => index >= 0 && index < defaultFont.Count ? defaultFont[index] : null;

    static string Placeholder(SystemLanguage l) => "Text " + l;
}
