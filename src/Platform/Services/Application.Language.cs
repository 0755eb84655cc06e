namespace Quillon.Platform.Services;

public static partial class Application
{
    /// <summary>Overrides the language for a player (a name such as "French", or a locale such as "fr_FR").</summary>
    public const string LanguageVariable = "TESSELAR_LANGUAGE";

    [ThreadStatic] static SystemLanguage? languageOverride;

    /// <summary>
    /// The player's language: set on this thread, else the variable TESSELAR_LANGUAGE, else the
    /// locale (LC_ALL, then LC_MESSAGES, then LANG, the first one set; "C" and "POSIX" are English),
    /// else the system's user interface culture. <see cref="SetSystemLanguage"/> with null goes back to
    /// the environment's.
    /// </summary>
    public static SystemLanguage systemLanguage
    {
        get => languageOverride ?? LanguageFromEnvironment();
        set => languageOverride = value;
    }

    /// <summary>Sets the language on this thread, or with null goes back to the environment's.</summary>
    public static void SetSystemLanguage(SystemLanguage? language) => languageOverride = language;

    static SystemLanguage LanguageFromEnvironment()
    {
        string? own = Environment.GetEnvironmentVariable(LanguageVariable);
        if (!string.IsNullOrWhiteSpace(own))
        {
            if (Enum.TryParse(own.Trim(), ignoreCase: true, out SystemLanguage named) && Enum.IsDefined(named) && !char.IsDigit(own.Trim()[0]))
                return named;
            return ParseLocale(own);
        }
        foreach (var variable in LocaleVariables)
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value)) return ParseLocale(value);
        }
        // Without POSIX locale variables (Windows, macOS apps) the culture knows the language.
        string culture = System.Globalization.CultureInfo.CurrentUICulture.Name;
        return ParseLocale(culture);
    }

    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>
    /// The language of a locale name: "fr_FR.UTF-8" and "fr-CA" are French, "zh_TW" Traditional
    /// Chinese; "C", "POSIX" and the empty name are English; a language this enumeration lacks is Unknown.
    /// </summary>
    static readonly System.Buffers.SearchValues<char> LocaleEnd = System.Buffers.SearchValues.Create(".@");

    public static SystemLanguage ParseLocale(string? locale)
    {
        string s = (locale ?? "").Trim();
        int cut = s.AsSpan().IndexOfAny(LocaleEnd);
        if (cut >= 0) s = s[..cut];
        if (s.Length == 0 || s is "C" or "POSIX") return SystemLanguage.English;
        var parts = s.Split('_', '-');
        string language = parts[0].ToLowerInvariant();
        string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        string script = parts.Length > 2 ? parts[2].ToUpperInvariant() : "";
        if (language == "zh") return Chinese(region, script);
        return language switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hi" => SystemLanguage.Hindi,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    static SystemLanguage Chinese(string region, string script)
    {
        // "zh_Hant_TW" puts the script second, "zh_TW" the region: look at both.
        string[] marks = { region, script };
        foreach (var m in marks)
        {
            if (m is "HANS" or "CN" or "SG") return SystemLanguage.ChineseSimplified;
            if (m is "HANT" or "TW" or "HK" or "MO") return SystemLanguage.ChineseTraditional;
        }
        return SystemLanguage.Chinese;
    }
}
