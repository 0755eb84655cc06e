using Quillon.Platform.UI;

/// <summary>
/// One row of a <see cref="TranslateFiles"/> table: the label widgets look it up by, and for every language of the
/// table (in the table's column order) the text to show and, when the row wants one, its own font.
/// </summary>
[Serializable]
public class TextEntries
{
    /// <summary>The key a <see cref="Translation"/> names; matched without regard to case.</summary>
    public string label = "New Entry";

    /// <summary>One text per language, aligned with <see cref="TranslateFiles.language"/>.</summary>
    public List<string> text = new();

    /// <summary>One font per language, aligned with <see cref="TranslateFiles.language"/>; null means none of its own.</summary>
    public List<Font?> font = new();

    public TextEntries() { }

    public TextEntries(string label) => this.label = label ?? "";
}
