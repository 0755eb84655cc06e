/// <summary>
/// Where the maker's web server is and which of its list pages this build asks for. The server is a setting:
/// <see cref="ServerVariable"/> overrides <see cref="defaultServer"/> (a local folder given as a file:// address
/// serves the same paths, which is how the page is tried without a network).
/// </summary>
public static class AdsData
{
    /// <summary>The environment variable naming the maker's server, without a trailing slash.</summary>
    public const string ServerVariable = "TESSELAR_ADS_SERVER";

    /// <summary>The maker's server when nothing overrides it.</summary>
    public const string defaultServer = "https://apps.quillon.example";

    /// <summary>The server a new ad banner asks for its page (<see cref="SearchAdInfos.webPage"/> starts from it).</summary>
    public static string adServer = server;

    /// <summary>Base of the list address: the server followed by "/pagePubPHP/".</summary>
    public static string mainPath = DefaultMainPath();

    /// <summary>The name of the list page for this store.</summary>
    public static string platform = "pubGOOGLE";

    /// <summary>The list's address.</summary>
    public static string PlateformPath() => mainPath + platform + ".php";

    /// <summary>The server in use: the variable when set, else <see cref="defaultServer"/>.</summary>
    public static string server
    {
        get
        {
            string? own = Environment.GetEnvironmentVariable(ServerVariable);
            return string.IsNullOrWhiteSpace(own) ? defaultServer : own.Trim().TrimEnd('/');
        }
    }

    static string DefaultMainPath() => server + "/pagePubPHP/";

    /// <summary>Puts the settings back as a fresh process has them (tests change them).</summary>
    internal static void ResetSettings()
    {
        mainPath = DefaultMainPath();
        adServer = server;
        platform = "pubGOOGLE";
    }

    /// <summary>
    /// The address to download for <paramref name="address"/>, a picture address read from a page fetched from
    /// <paramref name="source"/>, or null when it must not be fetched. The page is untrusted text: web addresses
    /// pass; a file:// address passes only when the page itself was a local file (a page from the web may not make
    /// the app read its own disk); an address without a scheme is taken relative to the page's folder and may not
    /// climb out of it.
    /// </summary>
    public static string? SafeDownloadAddress(string address, string source)
    {
        string a = address.Trim();
        if (a.Length == 0) return null;
        for (int i = 0; i < a.Length; i++)
            if (char.IsControl(a[i])) return null;
        if (StartsWith(a, "http://") || StartsWith(a, "https://")) return a;
        if (StartsWith(a, "file:")) return StartsWith(source, "file:") ? a : null;
        if (a.Contains(':')) return null;
        if (!IsSafeRelative(a)) return null;
        int slash = source.LastIndexOf('/');
        if (slash < 0) return null;
        return source[..(slash + 1)] + a;
    }

    /// <summary>True for a relative path that stays inside its folder: not rooted, no ".." step, no backslash, no
    /// query or fragment.</summary>
    public static bool IsSafeRelative(string path)
    {
        if (path.Length == 0 || path[0] == '/' || path.Contains('\\') || path.Contains('?') || path.Contains('#')) return false;
        if (path.Length >= 2 && path[1] == ':') return false;
        foreach (var step in path.Split('/'))
            if (step == "..") return false;
        return true;
    }

    static bool StartsWith(string s, string prefix) => s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
