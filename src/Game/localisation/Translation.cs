using Quillon.Platform.UI;

/// <summary>
/// Sits on a text widget and shows one row of a <see cref="TranslateFiles"/> table in the device's language. The
/// language is chosen once, when the widget is created (English when the table lacks the device's); the text and
/// font are written again every time the widget is enabled, so a panel shown again gets its text back. With no
/// table, no widget, no such row or no usable language the widget keeps its authored text and font.
/// </summary>
public class Translation : Behaviour
{
    /// <summary>The table; set on the widget.</summary>
    public TranslateFiles? translations;

    /// <summary>The text widget on the same object, found when the component is created.</summary>
    public Text? text;

    /// <summary>The label of the row to show, matched without regard to case.</summary>
    public string label = "";

    /// <summary>The chosen language's column in the table, -1 while none is chosen.</summary>
    public int langageInd = -1;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        langageInd = -1;
        if (translations is null) return;
        var languages = translations.language;
        var device = Application.systemLanguage;
        // The last matching column wins, as authors expect when a language is listed twice.
        for (int i = 0; i < languages.Count; i++)
            if (languages[i] == device) langageInd = i;
        if (langageInd >= 0) return;
        for (int i = 0; i < languages.Count; i++)
            if (languages[i] == SystemLanguage.English) langageInd = i;
    }

    protected override void OnEnable()
    {
        if (!EngineObject.Exists(translations) || !EngineObject.Exists(text)) return;
        var table = translations!;
        var entry = FindEntry(table);
        if (entry is null) return;
        if (langageInd < 0 || langageInd >= entry.text.Count) return;
        text!.text = entry.text[langageInd];
        if (langageInd < entry.font.Count && EngineObject.Exists(entry.font[langageInd])) text.font = entry.font[langageInd];
        // A language's default font overrides the row's own: it is the one the language's script needs.
        if (langageInd < table.defaultFont.Count && EngineObject.Exists(table.defaultFont[langageInd])) text.font = table.defaultFont[langageInd];
    }

    TextEntries? FindEntry(TranslateFiles table)
    {
        var entries = table.entries;
        string wanted = label ?? "";
        for (int i = 0; i < entries.Count; i++)
            if (string.Equals(entries[i].label ?? "", wanted, StringComparison.OrdinalIgnoreCase)) return entries[i];
        return null;
    }
}
