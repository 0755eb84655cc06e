/*
 * Follows the grown-ups' settings from their text file to the places where they take effect. Write
 * and Read are tested directly on a file in the fixture's data folder, with the captured log
 * showing whether a reading was silent or gave a warning. LoadAtStart and Change are then checked
 * by what they do to the listener's volume, the language, the screen and the music. The panel test
 * joins both halves: it presses the real buttons and afterwards reads the file again.
 */
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Persistence;

namespace Quillon.Tesselar.Tests.Shell;

/// <summary>The grown-ups' settings: their file kept and read back, a broken file that still starts the game, and
/// the panel behind the gate putting a change into force and into the file at once.</summary>
public class GrownUpSettingsTests : PersistenceFixture
{
    string SettingsFile => System.IO.Path.Combine(dataFolder, GrownUpSettings.fileName);

    /// <summary>
    /// The tests write the file themselves, and File.WriteAllText does not create a missing folder.
    /// </summary>
    public GrownUpSettingsTests() => Directory.CreateDirectory(dataFolder);

    [Fact]
    public void Settings_written_are_read_back_the_same()
    {
        var settings = new GrownUpSettings { musicVolume = 0.3f, soundVolume = 0.7f, language = SystemLanguage.Greek, fullScreen = true };
        Assert.True(GrownUpSettings.Write(SettingsFile, settings));

        using var log = Debug.Capture();
        var back = GrownUpSettings.Read(SettingsFile);
        Assert.Equal((0.3f, 0.7f, (SystemLanguage?)SystemLanguage.Greek, true), (back.musicVolume, back.soundVolume, back.language, back.fullScreen));
        Assert.Empty(log.Entries);
        // Comparing the whole text also covers whatever else ToText writes beside the four values
        // named above.
        Assert.Equal(settings.ToText(), back.ToText());
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_without_a_word()
    {
        using var log = Debug.Capture();
        var settings = GrownUpSettings.Read(SettingsFile);
        Assert.Equal(new GrownUpSettings().ToText(), settings.ToText());
        // Having no file yet is an ordinary start, so unlike a broken file it must not leave a
        // warning.
        Assert.Empty(log.Entries);
    }

    // What a broken file holds, and what must still be read from it (null: the default stays).
    public static TheoryData<string, float?, SystemLanguage?> BrokenFiles => new()
    {
        { "musicVolume=loud\nsoundVolume=0.5", null, null },
        { "musicVolume=0.2\nsoundVolume=7", 0.2f, null },
        { "musicVolume=NaN\nlanguage=Klingon", null, null },
        { "language=French\nfullScreen=maybe", null, SystemLanguage.French },
        { "language=10\nmusicVolume=0.4", 0.4f, null },
        { "just some words\nmusicVolume=0.9", 0.9f, null },
        { "\u0000\u0001\u00ff\u00fe", null, null },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_keeps_what_it_can_and_says_so_once(string text, float? music, SystemLanguage? language)
    {
        File.WriteAllText(SettingsFile, text);
        using var log = Debug.Capture();
        var settings = GrownUpSettings.Read(SettingsFile);

        var defaults = new GrownUpSettings();
        // A bad line costs only its own setting. With "musicVolume=0.2" and "soundVolume=7" the
        // music is read as 0.2, while the sound must still end up between 0 and 1.
        Assert.Equal(music ?? defaults.musicVolume, settings.musicVolume);
        Assert.Equal(language, settings.language);
        Assert.InRange(settings.soundVolume, 0f, 1f);
        // One warning for the whole file, however many lines are bad: "musicVolume=NaN" with
        // "language=Klingon" has two and still logs once. It names the path so that the file can
        // be found.
        var warning = Assert.Single(log.Entries);
        Assert.Contains(SettingsFile, warning.Message);
    }

    [Fact]
    public void A_file_far_too_big_is_not_read()
    {
        // The first line is valid and would give 0.1 if it were read. The filler alone is
        // maxFileBytes long, so the file is over the limit and the default must come back.
        File.WriteAllText(SettingsFile, "musicVolume=0.1\n" + new string('#', (int)GrownUpSettings.maxFileBytes));
        using var log = Debug.Capture();
        Assert.Equal(new GrownUpSettings().musicVolume, GrownUpSettings.Read(SettingsFile).musicVolume);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Settings_read_at_start_are_in_force()
    {
        GrownUpSettings.Write(SettingsFile, new GrownUpSettings { soundVolume = 0.4f, language = SystemLanguage.German, fullScreen = true });
        // LoadAtStart is given no path, so it has to find the file in the data folder by itself
        // and apply each value without a panel or a scene.
        GrownUpSettings.LoadAtStart();

        Assert.Equal(0.4f, AudioListener.volume, 3);
        Assert.Equal(SystemLanguage.German, Application.systemLanguage);
        Assert.True(Screen.fullScreen);
    }

    [Fact]
    public void The_panel_behind_the_gate_changes_a_setting_at_once_and_keeps_it()
    {
        var menu = new SceneObject("Music Test").AddComponent<AudioSource>();
        menu.sceneObject.AddComponent<MusicVolume>(m => m.baseVolume = 0.5f);
        SceneManager.LoadScene(SlotsScene.Name);
        Step(2);
        Press(SlotsScene.GrownUpsName);
        var gate = EngineObject.FindObjectOfType<ParentalCheckManager>()!;
        // The panel opens only after the gate has its right answer, which the test takes from the
        // gate itself.
        gate.ButtonAnswer(gate.idGoodAnswers);
        Step();
        var panel = EngineObject.FindObjectOfType<GrownUpsPanelView>()!;
        Assert.True(panel.panel!.activeInHierarchy);

        Press(GrownUpsPanel.SoundDownName);
        Press(GrownUpsPanel.SoundDownName);
        Press(GrownUpsPanel.MusicDownName);
        Press(GrownUpsPanel.LanguageNextName);
        Press(GrownUpsPanel.LanguageNextName);

        Assert.Equal(0.8f, AudioListener.volume, 3);
        Assert.Equal(SystemLanguage.French, Application.systemLanguage);
        Assert.Equal("Français", panel.languageName!.text);
        // The panel's own words follow the language at once.
        Assert.Equal("Musique", EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "MusicTitle").text);
        // Nothing has been saved or closed by hand. The values can be in the file only because the
        // presses wrote them there.
        var kept = GrownUpSettings.Read(SettingsFile);
        Assert.Equal((0.7f, 0.8f, (SystemLanguage?)SystemLanguage.French), (kept.musicVolume, kept.soundVolume, kept.language));
    }

    [Fact]
    public void Music_follows_its_own_volume_and_not_the_sounds()
    {
        var music = new SceneObject("Music Test").AddComponent<AudioSource>();
        music.sceneObject.AddComponent<MusicVolume>(m => m.baseVolume = 0.5f);
        GrownUpSettings.Change(s => { s.musicVolume = 0.4f; s.soundVolume = 0.2f; });

        // The source plays at its base volume times the music setting, 0.5 * 0.4 = 0.2. The
        // listener is at 0.2 as well, so unless the source ignored it the music would be heard at
        // 0.04.
        Assert.Equal(0.2f, music.volume, 3);
        Assert.True(music.ignoreListenerVolume);
        Assert.Equal(0.2f, AudioListener.volume, 3);
    }

    /// <summary>
    /// Calls the button's click handlers directly, with no touch or hit test. Single throws if no
    /// button, or more than one, has the name.
    /// </summary>
    static void Press(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name).onClick.Invoke();
}
