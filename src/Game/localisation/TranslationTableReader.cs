using System.Text;
using Quillon.Platform.UI;

/// <summary>
/// Reads a translation table from its tab-separated text, the form the authors edit:
/// <code>
/// # a comment
/// language     English          French
/// defaultFont  DejaVu Sans      DejaVu Sans, Noto Sans
/// menu.play    Play             Jouer
/// +font        Comic Neue
/// </code>
/// The first line names the languages by their <see cref="SystemLanguage"/> names; "defaultFont" gives each column
/// its font families in order of preference (an empty cell: none); every other line is a row, its label first; a
/// "+font" line gives the row above it fonts of its own. In cells "\n" is a line break, "\t" a tab and "\\" a
/// backslash. Every problem is logged with the line and the row it is on and then mended, so the table that comes
/// out always has one text and one font per language in every row: a missing or empty text shows the row's English.
/// </summary>
public static class TranslationTableReader
{
    public const string LanguageKey = "language";
    public const string DefaultFontKey = "defaultFont";
    public const string RowFontKey = "+font";

    /// <summary>Makes the table <paramref name="name"/> from <paramref name="source"/>, logging what it had to mend.</summary>
    public static TranslateFiles Read(string name, string source)
    {
        var table = new TranslateFiles(name);
        var fonts = new Dictionary<string, Font>(StringComparer.OrdinalIgnoreCase);
        var firstLineOfLabel = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        // Column of the file for each language of the table; a column whose language is unknown is left out.
        var columns = new List<int>();
        bool headerSeen = false;
        int english = -1;
        string[] lines = (source ?? "").Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');

        for (int n = 0; n < lines.Length; n++)
        {
            int lineNumber = n + 1;
            string line = lines[n];
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            string[] cells = line.Split('\t');
            string key = cells[0].Trim();

            if (!headerSeen)
            {
                if (!string.Equals(key, LanguageKey, StringComparison.OrdinalIgnoreCase))
                {
                    Debug.LogError($"{Where(name, lineNumber)}: the first line must be the \"{LanguageKey}\" line; the table is left empty.");
                    return table;
                }
                headerSeen = true;
                for (int c = 1; c < cells.Length; c++)
                {
                    string cell = cells[c].Trim();
                    if (cell.Length == 0) continue;
                    if (!TryLanguage(cell, out var language))
                    {
                        Debug.LogError($"{Where(name, lineNumber)}: \"{cell}\" in column {c + 1} is not a language; that column is left out.");
                        continue;
                    }
                    if (table.language.Contains(language))
                        Debug.LogWarning($"{Where(name, lineNumber)}: {language} is listed twice; its last column is the one shown.");
                    columns.Add(c);
                    table.language.Add(language);
                    table.defaultFont.Add(null);
                }
                english = table.language.IndexOf(SystemLanguage.English);
                if (english < 0)
                    Debug.LogWarning($"{Where(name, lineNumber)}: there is no English column, so devices in other languages keep the widgets' own texts.");
                continue;
            }

            if (string.Equals(key, DefaultFontKey, StringComparison.OrdinalIgnoreCase))
            {
                WarnExtraCells(name, lineNumber, "the default fonts", cells, columns);
                for (int i = 0; i < columns.Count; i++)
                    table.defaultFont[i] = FontOf(Cell(cells, columns[i]), fonts);
                continue;
            }

            if (string.Equals(key, RowFontKey, StringComparison.OrdinalIgnoreCase))
            {
                if (table.entries.Count == 0)
                {
                    Debug.LogError($"{Where(name, lineNumber)}: \"{RowFontKey}\" has no row above it; the line is ignored.");
                    continue;
                }
                var owner = table.entries[^1];
                WarnExtraCells(name, lineNumber, $"row \"{owner.label}\"'s fonts", cells, columns);
                for (int i = 0; i < columns.Count; i++)
                    owner.font[i] = FontOf(Cell(cells, columns[i]), fonts);
                continue;
            }

            if (key.Length == 0)
            {
                Debug.LogError($"{Where(name, lineNumber)}: a row without a label is ignored.");
                continue;
            }
            if (firstLineOfLabel.TryGetValue(key, out int first))
                Debug.LogWarning($"{Where(name, lineNumber)}: row \"{key}\" repeats the label of line {first}; widgets show the first one.");
            else firstLineOfLabel[key] = lineNumber;

            WarnExtraCells(name, lineNumber, $"row \"{key}\"", cells, columns);
            var entry = new TextEntries(key);
            for (int i = 0; i < columns.Count; i++)
            {
                entry.text.Add(Unescape(Cell(cells, columns[i])));
                entry.font.Add(null);
            }
            FillMissingTexts(name, lineNumber, table, entry, english);
            table.entries.Add(entry);
        }

        if (!headerSeen) Debug.LogError($"Translation table \"{name}\": it has no \"{LanguageKey}\" line; the table is left empty.");
        return table;
    }

    /// <summary>An empty cell would blank the widget: it shows the row's English instead, and the gap is reported.</summary>
    static void FillMissingTexts(string name, int lineNumber, TranslateFiles table, TextEntries entry, int english)
    {
        string fallback = english >= 0 ? entry.text[english] : "";
        if (english >= 0 && fallback.Length == 0)
        {
            Debug.LogError($"{Where(name, lineNumber)}: row \"{entry.label}\" has no English text.");
            return;
        }
        List<string>? missing = null;
        for (int i = 0; i < entry.text.Count; i++)
        {
            if (entry.text[i].Length > 0 || english < 0) continue;
            entry.text[i] = fallback;
            (missing ??= new List<string>()).Add(table.language[i].ToString());
        }
        if (english < 0)
        {
            for (int i = 0; i < entry.text.Count; i++)
                if (entry.text[i].Length == 0) (missing ??= new List<string>()).Add(table.language[i].ToString());
            if (missing != null) Debug.LogWarning($"{Where(name, lineNumber)}: row \"{entry.label}\" has no text in {string.Join(", ", missing)}.");
            return;
        }
        if (missing != null)
            Debug.LogWarning($"{Where(name, lineNumber)}: row \"{entry.label}\" has no text in {string.Join(", ", missing)}; English is shown there.");
    }

    static void WarnExtraCells(string name, int lineNumber, string what, string[] cells, List<int> columns)
    {
        int last = columns.Count > 0 ? columns[^1] : 0;
        for (int c = last + 1; c < cells.Length; c++)
        {
            if (cells[c].Trim().Length == 0) continue;
            Debug.LogWarning($"{Where(name, lineNumber)}: {what} has more cells than there are languages; the extra ones are ignored.");
            return;
        }
    }

    static string Where(string name, int lineNumber) => $"Translation table \"{name}\" line {lineNumber}";

    static string Cell(string[] cells, int column) => column < cells.Length ? cells[column].Trim() : "";

    static bool TryLanguage(string cell, out SystemLanguage language)
        => Enum.TryParse(cell, ignoreCase: true, out language) && !char.IsDigit(cell[0]) && cell[0] != '-' && Enum.IsDefined(language);

    /// <summary>One font asset per distinct list of families, so widgets in the same font share it.</summary>
    static Font? FontOf(string cell, Dictionary<string, Font> fonts)
    {
        if (cell.Length == 0) return null;
        var families = cell.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (families.Length == 0) return null;
        string key = string.Join(", ", families);
        if (!fonts.TryGetValue(key, out var font))
        {
            font = Font.CreateDynamicFontFromOSFont(families, 0);
            fonts[key] = font;
        }
        return font;
    }

    static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var sb = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\' || i + 1 == cell.Length) { sb.Append(c); continue; }
            char next = cell[++i];
            switch (next)
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case '\\': sb.Append('\\'); break;
                default: sb.Append('\\').Append(next); break;
            }
        }
        return sb.ToString();
    }
}
