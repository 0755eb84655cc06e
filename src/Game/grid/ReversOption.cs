/// <summary>
/// The board's action history: the shape of an undo feature. Nothing is recorded into it yet, so reverting
/// changes nothing; the window of tracked actions stays empty.
/// </summary>
public class ReversOption
{
    /// <summary>What one editing action did, to which tile and square, and whether it goes with the one before.</summary>
    [Serializable]
    public class ReverseDataInfo
    {
        public enum actionType
        {
            AddStructure = 0,
            AddDecoration = 1,
            RemoveStructure = 2,
            RemoveDecoration = 3,
            PaintArea = 4,
        }

        public actionType effect;
        public IVector2 tileID = new IVector2();
        public IVector2 squareID = new IVector2();
        /// <summary>Position of the item in the tile's list.</summary>
        public int index;
        /// <summary>Reverted together with the action before it.</summary>
        public bool linkWihPreviousAction;
    }

    public const int maxiumActionRecorded = 20;

    int _indexBegin;
    const int IndexEnd = 0; // nothing records, so the end never moves
    bool _isRecording = true;

    public bool isRecording => _isRecording;

    /// <summary>Starts a new window of tracked actions at the current end.</summary>
    public void StartTrackingActions()
    {
        _isRecording = true;
        _indexBegin = IndexEnd;
    }

    /// <summary>Forgets the tracked actions.</summary>
    public void PurgeList() => _indexBegin = IndexEnd;

    /// <summary>Reverts the tracked actions; with nothing ever recorded there is nothing to undo.</summary>
    public void RevertAllActions() { }

    static void RevertAction(int actionID) { _ = actionID; }

    /// <summary>Number of actions in the tracked window (always 0 while nothing records).</summary>
    internal int trackedCount => IndexEnd - _indexBegin;
}
