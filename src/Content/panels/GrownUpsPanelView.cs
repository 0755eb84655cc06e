using System.Globalization;
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The grown-ups' panel while it is open: shows the settings in force (and follows their changes), and walks "delete
/// all towns" through its confirmation, which every opening of the panel starts afresh.
/// </summary>
public class GrownUpsPanelView : Behaviour
{
    public SceneObject? panel;
    public Image[]? musicDots, soundDots;
    public Text? languageName, fullScreenLabel, version, question;
    public Image? fullScreenFace;
    public SceneObject? deleteAll, confirm, moreApps;
    public Func<int>? townCount;

    /// <summary>The panel's words and the translation rows they show, shown again in the language in force.</summary>
    public readonly List<(Text text, string row)> words = new();

    /// <summary>Shows the panel with the settings as they are.</summary>
    public void Open()
    {
        if (panel is null) return;
        // F11 may have changed the window since: the panel shows, and keeps, what the window is.
        if (GrownUpSettings.current.fullScreen != Screen.fullScreen) GrownUpSettings.Change(s => s.fullScreen = Screen.fullScreen);
        panel.SetActive(true);
        CancelDeleteAll();
        GrownUpsPanel.Show(this);
    }

    public void Close()
    {
        if (EngineObject.Exists(panel)) panel!.SetActive(false);
    }

    protected override void OnEnable()
    {
        GrownUpSettings.changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GrownUpSettings.changed -= Refresh;

    void Refresh() => GrownUpsPanel.Show(this);

    /// <summary>The first press of "delete all towns": asks again, saying how many towns would go.</summary>
    public void AskDeleteAll()
    {
        int count = townCount?.Invoke() ?? 0;
        if (question is not null)
            question.text = count == 0 ? GrownUpsPanel.Words("grownups.deleteNone")
                : GrownUpsPanel.Words("grownups.deleteAsk")
                    .Replace("{0}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                    .Replace("{1}", SlotBin.keepDays.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        deleteAll?.SetActive(false);
        moreApps?.SetActive(false);
        confirm?.SetActive(true);
    }

    public void CancelDeleteAll()
    {
        confirm?.SetActive(false);
        deleteAll?.SetActive(true);
        moreApps?.SetActive(true);
    }

    /// <summary>The confirmation: every town goes to the bin and the panel closes on the emptied screen.</summary>
    public void DeleteAll(Func<int> deleteAllTowns)
    {
        int gone = deleteAllTowns();
        Debug.Log("The grown-ups' panel moved " + gone + " towns to the bin.");
        CancelDeleteAll();
        Close();
    }
}
