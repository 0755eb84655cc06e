using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// The slot screen's way back for deleted towns: every deletion of this visit (one town, or all of them at once from
/// the grown-ups' panel) is remembered, and the undo button brings back the last one, again and again, until the
/// screen is left. What is not brought back stays in the bin for its days.
/// </summary>
public partial class SlotManager
{
    /// <summary>Brings back the towns deleted last; shown only while there are some.</summary>
    public Button? BT_undoDelete;

    // The bin entries of each deletion of this visit, the newest last.
    readonly List<List<string>> _thrown = new();

    /// <summary>True while the undo button has towns to bring back.</summary>
    public bool canUndoDelete => _thrown.Count > 0;

    /// <summary>Brings back the towns of the last deletion and lists them again; answers how many came back.</summary>
    public int UndoDelete()
    {
        if (_thrown.Count == 0) return 0;
        var last = _thrown[^1];
        _thrown.RemoveAt(_thrown.Count - 1);
        int back = 0;
        for (int i = last.Count - 1; i >= 0; i--)
            if (TownBin.Restore(last[i]) is not null) back++;
        if (isDeleting) isDeleting = false;
        ShowUndoDelete();
        if (back > 0) StartCoroutine(ListAgain());
        return back;
    }

    /// <summary>Moves every listed town to the bin as one deletion, which one undo brings back whole; answers how
    /// many went.</summary>
    public int DeleteAllTowns()
    {
        var entries = new List<string>();
        for (int t = _goodLevelsName.Count - 1; t >= 0; t--)
        {
            string name = _goodLevelsName[t];
            if (TownBin.Throw(name) is not { } entry)
            {
                Debug.Log("Fail to delete previous save named " + name);
                continue;
            }
            entries.Add(entry);
            _goodLevelsName.RemoveAt(t);
            _levelPreview.RemoveAt(t);
            _picturePaths.RemoveAt(t);
            _pictures.Forget(name);
        }
        if (entries.Count > 0) _thrown.Add(entries);
        firstShown = 0;
        isDeleting = false;
        PreparreSlots(false);
        SwitchAllSlots();
        ShowUndoDelete();
        return entries.Count;
    }

    void ShowUndoDelete() => BT_undoDelete?.sceneObject.SetActive(_thrown.Count > 0);

    // The towns brought back take their places in name order again, with their pictures.
    IEnumerator<object?> ListAgain()
    {
        var scan = GetValidLevels();
        while (scan.MoveNext()) yield return scan.Current;
        if (firstShown >= _goodLevelsName.Count) firstShown = 0;
        PreparreSlots(false);
        SwitchAllSlots();
    }
}
