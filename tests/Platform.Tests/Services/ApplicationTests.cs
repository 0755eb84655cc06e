/*
 * Covers the static application services: opening addresses, finding the system language, choosing
 * the data folder and quitting. These keep state in static members, so the constructor installs a
 * recording opener before each test and Dispose resets the opener, language and quit state
 * afterwards. Address tests send a string through OpenURL and look at what the opener received or
 * what was logged. Tests that touch the environment or the disk put it back themselves in a
 * finally block.
 */
namespace Quillon.Platform.Tests.Services;

public class ApplicationTests : IDisposable
{
    /// <summary>
    /// Keeps each address it is given instead of opening it, so tests can compare the exact string
    /// and the number of calls.
    /// </summary>
    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> opened = new();
        public void Open(string url) => opened.Add(url);
    }

    readonly RecordingOpener opener = new();

    public ApplicationTests() => Application.urlOpener = opener;

    /// <summary>
    /// Runs after each test, since anything left in these static members would be seen by the next
    /// one.
    /// </summary>
    public void Dispose()
    {
        Application.urlOpener = null!;
        Application.SetSystemLanguage(null);
        Application.CancelQuit();
    }

    [Theory]
    [InlineData("https://example.org/app")]
    [InlineData("http://example.org/")]
    [InlineData("market://details?id=org.example.app")]
    [InlineData("itms-apps://itunes.apple.com/app/id123")]
    [InlineData("HTTPS://EXAMPLE.ORG")]
    public void Web_and_store_addresses_are_passed_to_the_opener_as_they_are(string url)
    {
        Application.OpenURL(url);
        Assert.Equal(new[] { url }, opener.opened);
    }

    /// <summary>
    /// Refused are other schemes, plain paths, options, empty or null input, an http address with
    /// no host, and one that holds a line break even though its scheme is accepted.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e rm")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("http:")]
    [InlineData("ftp://example.org/")]
    [InlineData("https://example.org/\nrm -rf /")]
    public void Other_addresses_are_refused_with_a_log_line(string? url)
    {
        using var log = Debug.Capture();
        Application.OpenURL(url);
        Assert.Empty(opener.opened);
        Assert.Contains(log.Messages, m => m.StartsWith("OpenURL refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Spaces and a semicolon do not get an address refused or split: the opener receives the whole
    /// string in a single call.
    /// </summary>
    [Fact]
    public void An_address_with_shell_characters_stays_one_argument()
    {
        Application.OpenURL("http://x; rm -rf /");
        Assert.Equal(new[] { "http://x; rm -rf /" }, opener.opened);
    }

    /// <summary>
    /// The opener's exception must not leave OpenURL; its message has to turn up in the error log
    /// instead.
    /// </summary>
    [Fact]
    public void A_failing_opener_is_logged_not_thrown()
    {
        Application.urlOpener = new ThrowingOpener();
        using var log = Debug.Capture();
        Application.OpenURL("https://example.org");
        Assert.Contains(log.Errors, e => e.Contains("no browser"));
    }

    sealed class ThrowingOpener : IUrlOpener
    {
        public void Open(string url) => throw new InvalidOperationException("no browser");
    }

    /// <summary>
    /// The language code before the territory decides, and an encoding after a dot or a modifier
    /// after @ is ignored. Chinese also looks at territory or script: CN is simplified, TW and Hant
    /// are traditional, and a bare zh stays plain Chinese. C, POSIX, empty and null mean English,
    /// while an unlisted language gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_Hant_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("he_IL", SystemLanguage.Hebrew)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    [InlineData("tlh_QO", SystemLanguage.Unknown)]
    public void Locale_names_give_their_language(string? locale, SystemLanguage expected)
        => Assert.Equal(expected, Application.ParseLocale(locale));

    [Fact]
    public void Language_numbers_stay_where_translation_tables_expect_them()
    {
        // Comparing the numbers, not the names, catches an enum member inserted or moved before
        // these.
        Assert.Equal(10, (int)SystemLanguage.English);
        Assert.Equal(14, (int)SystemLanguage.French);
        Assert.Equal(40, (int)SystemLanguage.ChineseSimplified);
    }

    [Fact]
    public void The_language_comes_from_the_thread_then_the_variable()
    {
        string? before = Environment.GetEnvironmentVariable(Application.LanguageVariable);
        try
        {
            // The variable takes a language name such as German as well as a locale name. It is
            // read at each query, so the second value shows at once.
            Environment.SetEnvironmentVariable(Application.LanguageVariable, "German");
            Assert.Equal(SystemLanguage.German, Application.systemLanguage);
            Environment.SetEnvironmentVariable(Application.LanguageVariable, "it_IT.UTF-8");
            Assert.Equal(SystemLanguage.Italian, Application.systemLanguage);
            // A language set in code wins over the variable until SetSystemLanguage(null) removes
            // it, after which the variable counts again.
            Application.systemLanguage = SystemLanguage.Korean;
            Assert.Equal(SystemLanguage.Korean, Application.systemLanguage);
            Application.SetSystemLanguage(null);
            Assert.Equal(SystemLanguage.Italian, Application.systemLanguage);
        }
        finally { Environment.SetEnvironmentVariable(Application.LanguageVariable, before); }
    }

    /// <summary>
    /// The program's own variable is used as it stands, whereas the XDG folder gets a subfolder. A
    /// relative XDG path and empty values count as unset and lead to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/own", "/xdg", "/srv/own")]
    [InlineData(null, "/xdg", "/xdg/tesselar")]
    [InlineData(null, "relative/xdg", "/home/kid/.local/share/tesselar")]
    [InlineData(null, null, "/home/kid/.local/share/tesselar")]
    [InlineData("", "", "/home/kid/.local/share/tesselar")]
    public void The_data_folder_is_the_variable_then_the_xdg_data_home_then_the_home_folder(string? own, string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // The lookup is passed in as a function, so the cases run without changing the environment
        // of the process.
        string? Variable(string name) => name == Application.DataDirVariable ? own : name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, Application.ResolvePersistentDataPath(Variable, "/home/kid"));
    }

    [Fact]
    public void The_data_folder_can_be_moved_for_a_test_and_is_created_when_asked_for()
    {
        string outer = Path.Combine(Path.GetTempPath(), "tesselar-data-" + Guid.NewGuid().ToString("N"));
        string inner = Path.Combine(outer, "inner");
        try
        {
            // Overrides nest: disposing the inner one brings back the outer path, not the default.
            // Reading the path creates the folder, which is why inner exists without any call to
            // create it.
            using (Application.OverridePersistentDataPath(outer))
            {
                using (Application.OverridePersistentDataPath(inner))
                {
                    Assert.Equal(inner, Application.persistentDataPath);
                    Assert.True(Directory.Exists(inner));
                }
                Assert.Equal(outer, Application.persistentDataPath);
            }
        }
        finally { if (Directory.Exists(outer)) Directory.Delete(outer, true); }
    }

    [Fact]
    public void The_data_path_is_the_programs_folder()
    {
        Assert.True(Directory.Exists(Application.dataPath));
        Assert.True(File.Exists(Path.Combine(Application.dataPath, "Quillon.Platform.dll")));
    }

    [Fact]
    public void Quit_raises_quitting_once_and_sets_isQuitting()
    {
        int raised = 0;
        void OnQuit() => raised++;
        // The event is static, so the handler has to be removed again or it would also count in
        // later tests.
        Application.quitting += OnQuit;
        try
        {
            Application.Quit();
            Application.Quit();
        }
        finally { Application.quitting -= OnQuit; }
        Assert.True(Application.isQuitting);
        Assert.Equal(1, raised);
    }
}
