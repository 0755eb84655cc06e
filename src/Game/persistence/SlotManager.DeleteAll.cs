namespace Quillon.Tesselar;

/// <summary>
/// "Delete all towns", for the grown-ups' panel: every listed town goes to the bin as if deleted one by one, so the
/// undo button brings them back, the last one first, until the screen is left.
/// </summary>
public partial class SlotManager
{
    /// <summary>The towns listed now.</summary>
    public int townCount => _goodLevelsName.Count;

    /// <summary>Moves every listed town to the bin; answers how many went (a town whose files cannot move stays
    /// listed, with the usual log line).</summary>
    public int DeleteAllTowns()
    {
        int gone = 0;
        // From the last name to the first, so that undo brings them back in name order.
        for (int t = _goodLevelsName.Count - 1; t >= 0; t--)
        {
            string name = _goodLevelsName[t];
            if (!DeleteTown(name)) continue;
            _goodLevelsName.RemoveAt(t);
            _levelPreview.RemoveAt(t);
            _picturePaths.RemoveAt(t);
            _pictures.Forget(name);
            gone++;
        }
        firstShown = 0;
        isDeleting = false;
        PreparreSlots(false);
        SwitchAllSlots();
        return gone;
    }
}
