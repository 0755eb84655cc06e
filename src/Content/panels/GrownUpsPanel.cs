/*
 * Builds the grown-ups' settings card in code and keeps its widgets in line with GrownUpSettings.
 * Build makes the whole tree, hands the widgets that change to a GrownUpsPanelView, and leaves the
 * panel inactive until the view's Open. The setting buttons do not redraw their own rows: they go
 * through GrownUpSettings.Change, and while the panel is enabled the view answers the settings'
 * changed event by calling Show, which rewrites words, dots, language and full screen. Words and
 * LanguageName serve both the first build and the later refreshes, so a change of language reaches
 * each label listed in the view's words.
 */
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The grown-ups' panel, opened from behind the gate: the music's and the other sounds' volume in ten steps, the
/// language (the computer's, or one of the table's, each written in its own tongue), full screen, the maker's other
/// apps, "delete all towns" behind a second confirmation (the towns go to the bin, and the slot screen's undo button
/// brings them back) and the program's version. Words are fine here: a child does not get this far. Every change is
/// in force at once and kept in the settings file.
/// </summary>
public static class GrownUpsPanel
{
    public const string CanvasName = "Grown-ups";
    public const string PanelName = "GrownUpsPanel";
    public const string CloseName = "GrownUpsClose";
    public const string MusicDownName = "MusicDown", MusicUpName = "MusicUp";
    public const string SoundDownName = "SoundDown", SoundUpName = "SoundUp";
    public const string LanguagePreviousName = "LanguagePrevious", LanguageNextName = "LanguageNext", LanguageLabelName = "LanguageName";
    public const string FullScreenName = "FullScreen";
    public const string MoreAppsName = "MoreApps";
    public const string DeleteAllName = "DeleteAllTowns", DeleteYesName = "DeleteAllYes", DeleteNoName = "DeleteAllNo";
    public const string VersionName = "Version";

    /// <summary>Under the gate (100), over the screen it opens on.</summary>
    public const int sortingOrder = 90;

    /// <summary>
    /// The rows are placed by hand inside this size: the right-hand step buttons start at 400 + 84
    /// + 440 = 924 and end at 1008, within the card's 1060. A wider RowHeight or a larger ControlsX
    /// pushes them towards the edge.
    /// </summary>
    static readonly Vector2 cardSize = new(1060f, 650f);
    const float RowHeight = 84f;
    const float ControlsX = 400f;

    static readonly Color step = Rgb(150, 204, 240);
    static readonly Color on = Rgb(120, 204, 110);
    static readonly Color off = Rgb(214, 218, 230);

    /// <summary>The languages offered, each named in its own tongue; null is the computer's own.</summary>
    static readonly (SystemLanguage? language, string name)[] languages =
    {
        (null, ""),
        (SystemLanguage.English, "English"), (SystemLanguage.French, "Français"), (SystemLanguage.German, "Deutsch"),
        (SystemLanguage.Spanish, "Español"), (SystemLanguage.Italian, "Italiano"), (SystemLanguage.Portuguese, "Português"),
        (SystemLanguage.Dutch, "Nederlands"), (SystemLanguage.Russian, "Русский"), (SystemLanguage.Greek, "Ελληνικά"),
        (SystemLanguage.Polish, "Polski"),
    };

    /// <summary>Builds the panel, hidden, and returns its view. <paramref name="moreApps"/> opens the maker's other
    /// apps; <paramref name="deleteAllTowns"/> moves every town to the bin and answers how many went, and
    /// <paramref name="townCount"/> says how many there are (without them the panel offers no deletion).</summary>
    public static GrownUpsPanelView Build(Exit exit, Action? moreApps, Func<int>? deleteAllTowns, Func<int>? townCount)
    {
        var canvas = UiBuilder.Canvas(CanvasName, new Vector2(1280f, 720f), sortingOrder: sortingOrder);
        var panel = UiBuilder.Image(canvas, PanelName, veil).Stretched();
        var cardImage = UiBuilder.Image(panel, "GrownUpsCard", card, cornerRadius: 44f).Anchored(Anchors.Center, Vector2.zero, cardSize);
        // The view sits on the panel itself, so switching the panel on and off also runs the
        // view's OnEnable and OnDisable, which start and stop its listening to the settings.
        var view = panel.sceneObject.AddComponent<GrownUpsPanelView>();

        Label(view, cardImage, "GrownUpsTitle", "gate.title", 46, new Vector2(56f, -34f), new Vector2(700f, 64f), bold: true);
        var close = UiBuilder.Button(cardImage, CloseName, closeButton, cornerRadius: 42f).Anchored(Anchors.TopRight, new Vector2(-20f, -20f), new Vector2(84f, 84f)).Answering(MenuSounds.close);
        // An eighth of a turn makes the plus into a closing cross, so no sprite of its own is
        // needed.
        Picture(close, ShellIcons.plus, 56f).transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        close.onClick.AddListener(view.Close);

        // Offsets run downwards from the card's top edge, so they are negative. Each row takes 84
        // + 8 = 92 pixels, which puts the four rows at -118, -210, -302 and -394.
        float y = -118f;
        view.musicDots = VolumeRow(view, cardImage, "Music", "grownups.music", MusicDownName, MusicUpName, y, () => Step(s => s.musicVolume -= 0.1f), () => Step(s => s.musicVolume += 0.1f));
        y -= RowHeight + 8f;
        view.soundDots = VolumeRow(view, cardImage, "Sounds", "grownups.sounds", SoundDownName, SoundUpName, y, () => Step(s => s.soundVolume -= 0.1f), () => Step(s => s.soundVolume += 0.1f));
        y -= RowHeight + 8f;

        Label(view, cardImage, "LanguageTitle", "grownups.language", 34, new Vector2(56f, y - 14f), new Vector2(320f, 56f));
        StepButton(cardImage, LanguagePreviousName, ShellIcons.left, new Vector2(ControlsX, y), () => ChangeLanguage(-1));
        // No view and no row are passed, which keeps this label out of the view's words: its text
        // is a language name that Show composes, not a row of the table.
        view.languageName = Label(null, cardImage, LanguageLabelName, "", 34, new Vector2(ControlsX + RowHeight + 10f, y - 14f), new Vector2(420f, 56f), centred: true);
        StepButton(cardImage, LanguageNextName, ShellIcons.right, new Vector2(ControlsX + RowHeight + 440f, y), () => ChangeLanguage(1));
        y -= RowHeight + 8f;

        Label(view, cardImage, "FullScreenTitle", "grownups.fullScreen", 34, new Vector2(56f, y - 14f), new Vector2(320f, 56f));
        var full = UiBuilder.Button(cardImage, FullScreenName, off, cornerRadius: 30f).Anchored(Anchors.TopLeft, new Vector2(ControlsX, y), new Vector2(200f, RowHeight));
        // The face and the label are left neutral here, since Show sets both from the setting; the
        // click below only flips the setting.
        view.fullScreenFace = full.GetComponent<Image>();
        view.fullScreenLabel = UiBuilder.Text(full, "Label", "", 34, ink).Stretched();
        view.fullScreenLabel.raycastTarget = false;
        Press(full);
        full.onClick.AddListener(() => GrownUpSettings.Change(s => s.fullScreen = !s.fullScreen));

        view.version = Label(null, cardImage, VersionName, "", 24, new Vector2(56f, -cardSize.y + 50f), new Vector2(400f, 34f));
        view.version.color = softInk;

        var bottom = UiBuilder.Panel(cardImage, "Choices").Anchored(Anchors.BottomCenter, new Vector2(0f, 84f), new Vector2(cardSize.x - 100f, 96f));
        // Without a callback there is no button and view.moreApps stays null; the view's
        // confirmation steps allow for that.
        if (moreApps is not null)
        {
            var apps = WordButton(view, bottom, MoreAppsName, "grownups.moreApps", step, Anchors.MiddleLeft, Vector2.zero);
            view.moreApps = apps.sceneObject;
            apps.onClick.AddListener(() =>
            {
                // The panel goes first, so that it is no longer up when the callback runs.
                view.Close();
                moreApps();
            });
        }
        // Both callbacks are needed: the count fills in the question, and the deletion runs on
        // yes. If either is null, the delete button and its confirmation are not built.
        if (deleteAllTowns is not null && townCount is not null)
        {
            view.townCount = townCount;
            var deleteAll = WordButton(view, bottom, DeleteAllName, "grownups.deleteAll", danger, Anchors.MiddleRight, Vector2.zero);
            deleteAll.onClick.AddListener(view.AskDeleteAll);
            view.deleteAll = deleteAll.sceneObject;

            // The confirmation shares the strip with the two choices, so they must not show
            // together: AskDeleteAll hides the choices as it shows this, and CancelDeleteAll does
            // the reverse.
            var confirm = UiBuilder.Panel(bottom, "Confirm");
            view.confirm = confirm.sceneObject;
            view.question = Label(null, confirm, "Question", "", 24, new Vector2(0f, 0f), new Vector2(510f, 120f));
            view.question.alignment = TextAnchor.MiddleLeft;
            // Label anchors to the top left, so the question has to be anchored again to sit level
            // with the buttons.
            view.question.rectTransform.Anchored(Anchors.MiddleLeft, Vector2.zero, new Vector2(510f, 120f));
            // The widths use up the strip's 960 pixels: question 510, gap 20, yes 215, gap 20, no
            // 195. The offset of -215 is the no button's 195 plus the gap, so these numbers must
            // change together.
            var yes = WordButton(view, confirm, DeleteYesName, "grownups.deleteYes", danger, Anchors.MiddleRight, new Vector2(-215f, 0f), 215f);
            yes.onClick.AddListener(() => view.DeleteAll(deleteAllTowns));
            var no = WordButton(view, confirm, DeleteNoName, "grownups.deleteNo", off, Anchors.MiddleRight, Vector2.zero, 195f);
            no.onClick.AddListener(view.CancelDeleteAll);
            confirm.sceneObject.SetActive(false);
        }

        // Open does nothing while view.panel is null, so this has to be set before the view is
        // handed out.
        view.panel = panel.sceneObject;
        panel.sceneObject.AddComponent<PanelCloser>();
        ShellWiring.PanelBackKey(panel.sceneObject, exit);
        panel.sceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Applies one volume step and the rounding inside a single Change. Both volumes are rounded
    /// whichever was stepped, which leaves a volume already on its tenth where it was.
    /// </summary>
    static void Step(Action<GrownUpSettings> change) => GrownUpSettings.Change(s =>
    {
        change(s);
        // A volume lands on its tenth, so steps never drift.
        s.musicVolume = MathF.Round(s.musicVolume * GrownUpSettings.volumeSteps) / GrownUpSettings.volumeSteps;
        s.soundVolume = MathF.Round(s.soundVolume * GrownUpSettings.volumeSteps) / GrownUpSettings.volumeSteps;
    });

    /// <summary>
    /// Moves one place through the languages and round the ends; direction is -1 or 1.
    /// </summary>
    static void ChangeLanguage(int direction)
    {
        int at = LanguageIndex(GrownUpSettings.current.language);
        // Adding the length keeps the remainder from going negative. With 11 entries, one back
        // from 0 gives (0 - 1 + 11) % 11 = 10, Polish, and one on from 10 gives 22 % 11 = 0, the
        // computer's own.
        int next = (at + direction + languages.Length) % languages.Length;
        GrownUpSettings.Change(s => s.language = languages[next].language);
    }

    /// <summary>
    /// Null matches entry 0. A language that is not offered also gives 0, so stepping on from it
    /// leads to English, and a caller that must tell the two apart has to compare the entry again,
    /// as LanguageName does.
    /// </summary>
    static int LanguageIndex(SystemLanguage? language)
    {
        for (int i = 0; i < languages.Length; i++)
            if (languages[i].language == language) return i;
        return 0;
    }

    /// <summary>The row <paramref name="row"/> of the translation table in the language in force (English where the
    /// table lacks it); the row's label itself when the table has no such row.</summary>
    public static string Words(string row)
    {
        var table = TranslationContent.table;
        // With no table loaded the label itself is shown, so a caller gets text to display either
        // way.
        if (table is null) return row;
        for (int i = 0; i < table.entries.Count; i++)
            if (string.Equals(table.entries[i].label, row, StringComparison.OrdinalIgnoreCase))
            {
                // Looks up Application.systemLanguage rather than the setting; an empty cell
                // counts as missing and falls back to English.
                string text = table.GetTextLanguage(i, Application.systemLanguage);
                return text.Length > 0 ? text : table.GetTextLanguage(i, SystemLanguage.English);
            }
        return row;
    }

    /// <summary>The name the panel shows for <paramref name="language"/>.</summary>
    public static string LanguageName(SystemLanguage? language)
    {
        int at = LanguageIndex(language);
        // Index 0 may mean "not found", so the entry is checked against the language asked for.
        // One outside the list is shown by its enum name instead of borrowing the first entry's.
        if (language is not null && languages[at].language != language) return language.Value.ToString();
        return languages[at].name;
    }

    /// <summary>
    /// Builds one volume row and returns its dots, lowest first, for Fill to colour. The caller
    /// must store them in the view, or Show cannot reach them.
    /// </summary>
    static Image[] VolumeRow(GrownUpsPanelView view, Component cardImage, string title, string row, string downName, string upName, float y, Action down, Action up)
    {
        Label(view, cardImage, title + "Title", row, 34, new Vector2(56f, y - 14f), new Vector2(320f, 56f));
        StepButton(cardImage, downName, null, new Vector2(ControlsX, y), down, minus: true);
        var dots = new Image[GrownUpSettings.volumeSteps];
        const float dot = 36f, gap = 7f;
        for (int i = 0; i < dots.Length; i++)
        {
            // Each dot is 4 taller than the one before and starts 2 higher, so they grow about one
            // middle line. With ten dots the first spans y - 32 to y - 62 and the last y - 14 to y
            // - 80, both centred on y - 47. The last ends at 498 + 9 * 43 + 36 = 921, just short
            // of the plus button at 924.
            dots[i] = UiBuilder.Image(cardImage, title + "Step" + i, off, cornerRadius: 10f)
                .Anchored(Anchors.TopLeft, new Vector2(ControlsX + RowHeight + 14f + i * (dot + gap), y - 12f - (dots.Length - i) * 2f), new Vector2(dot, 30f + i * 4f));
            dots[i].raycastTarget = false;
        }
        StepButton(cardImage, upName, ShellIcons.plus, new Vector2(ControlsX + RowHeight + 440f, y), up);
        return dots;
    }

    /// <summary>
    /// A square button as tall as a row. With minus set, a plain bar is drawn and the icon is
    /// ignored, which is why the volume rows pass null for it.
    /// </summary>
    static void StepButton(Component parent, string name, Sprite? icon, Vector2 at, Action onClick, bool minus = false)
    {
        var button = UiBuilder.Button(parent, name, step, cornerRadius: 30f).Anchored(Anchors.TopLeft, at, new Vector2(RowHeight, RowHeight));
        if (minus)
        {
            var bar = UiBuilder.Image(button, "Bar", Color.white, cornerRadius: 5f).Anchored(Anchors.Center, Vector2.zero, new Vector2(40f, 10f));
            bar.raycastTarget = false;
        }
        else if (icon is not null) Picture(button, icon, 52f);
        Press(button);
        button.onClick.AddListener(onClick);
    }

    /// <summary>
    /// A button labelled from the table. It is entered in view.words, so its text follows the
    /// language from then on.
    /// </summary>
    static Button WordButton(GrownUpsPanelView view, Component parent, string name, string row, Color face, Vector2 anchor, Vector2 at, float width = 360f)
    {
        var button = UiBuilder.Button(parent, name, face, cornerRadius: 34f).Anchored(anchor, at, new Vector2(width, 90f));
        // White words go only on a danger face anchored to the right, here "delete all" and its
        // yes; the other word buttons keep dark ink.
        var label = UiBuilder.Text(button, "Label", Words(row), 32, anchor == Anchors.MiddleRight && face == danger ? Color.white : ink).Stretched();
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        view.words.Add((label, row));
        Press(button);
        return button;
    }

    /// <summary>
    /// Makes a text at the top left of its parent. It is refreshed with the language only when both
    /// a view and a row are given; otherwise its owner must write the text.
    /// </summary>
    static Text Label(GrownUpsPanelView? view, Component parent, string name, string row, int size, Vector2 at, Vector2 box, bool bold = false, bool centred = false)
    {
        var text = UiBuilder.Text(parent, name, row.Length > 0 ? Words(row) : "", size, ink, centred ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft)
            .Anchored(Anchors.TopLeft, at, box);
        if (bold) text.fontStyle = FontStyle.Bold;
        // The text takes no pointer hits, so it cannot catch a press meant for something beneath
        // it.
        text.raycastTarget = false;
        if (view is not null && row.Length > 0) view.words.Add((text, row));
        return text;
    }

    static Image Picture(Component button, Sprite sprite, float size)
    {
        var icon = UiBuilder.Image(button, "Icon", Color.white, sprite: sprite).Anchored(Anchors.Center, Vector2.zero, new Vector2(size, size));
        icon.raycastTarget = false;
        return icon;
    }

    static void Press(Button button) => button.Answering();

    /// <summary>The panel's widgets that show the settings, refreshed whenever the panel opens or a setting changes.</summary>
    public static void Show(GrownUpsPanelView view)
    {
        // The widgets are checked for null below because the view's fields are optional and
        // OnEnable can ask for a refresh at any time the view is enabled.
        var s = GrownUpSettings.current;
        foreach (var (text, row) in view.words) text.text = Words(row);
        if (view.version is not null) view.version.text = Words("grownups.version").Replace("{0}", Application.version, StringComparison.Ordinal);
        Fill(view.musicDots, s.musicVolume);
        Fill(view.soundDots, s.soundVolume);
        if (view.languageName is not null)
        {
            string name = LanguageName(s.language);
            // With no language chosen, the label says so and adds in brackets the language that
            // Application.systemLanguage reports.
            if (s.language is null) name = Words("grownups.system") + " (" + LanguageName(Application.systemLanguage) + ")";
            view.languageName.text = name;
        }
        bool full = s.fullScreen;
        if (view.fullScreenLabel is not null) view.fullScreenLabel.text = Words(full ? "grownups.on" : "grownups.off");
        if (view.fullScreenFace is not null) view.fullScreenFace.color = full ? on : off;
    }

    /// <summary>
    /// Lights the dots from the left up to the volume; a row that was not built is passed over.
    /// </summary>
    static void Fill(Image[]? dots, float volume)
    {
        if (dots is null) return;
        // Rounding before the cast stops a product just under a whole number from losing a dot:
        // 0.7 of ten dots lights the first seven, indices 0 to 6.
        int lit = (int)MathF.Round(volume * dots.Length);
        for (int i = 0; i < dots.Length; i++) dots[i].color = i < lit ? on : off;
    }
}
