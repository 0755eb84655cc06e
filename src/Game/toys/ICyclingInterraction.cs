/// <summary>
/// Steps through a fixed list of looks each time it is told to advance, round and round or back and forth. It reads
/// no touches itself: <see cref="GoNext"/> and <see cref="GoNextPingPong"/> are called by name (a
/// <see cref="SendMessage"/>'s operation) or by other components.
/// </summary>
public abstract class ICyclingInterraction : Behaviour
{
    /// <summary>The step shown.</summary>
    public int _currentId;

    /// <summary>Which way back-and-forth cycling goes: 1 or -1.</summary>
    public int _goWay = 1;

    /// <summary>The number of steps, set by the subclass on its first frame before it calls this base handler.</summary>
    public int _limitMax;

    /// <summary>First frame: starts at step 0 and shows it. Subclasses set <see cref="_limitMax"/> first.</summary>
    protected override void Start()
    {
        _currentId = 0;
        PlayIt();
    }

    /// <summary>Shows the current step.</summary>
    public abstract void PlayIt();

    /// <summary>Advances one step, from the last back to the first.</summary>
    public void GoNext()
    {
        _currentId = CycleStep.Next(_currentId, _limitMax);
        // With no steps there is nothing to show; a single one only shows itself again.
        if (_limitMax > 0) PlayIt();
    }

    /// <summary>Advances one step, turning back at either end: with 4 steps 1, 2, 3, 2, 1, 0, 1 ...</summary>
    public void GoNextPingPong()
    {
        _currentId = CycleStep.PingPong(_currentId, ref _goWay, _limitMax);
        if (_limitMax > 0) PlayIt();
    }

    /// <summary>Whether <paramref name="i"/> indexes an array of <paramref name="length"/> entries.</summary>
    protected static bool InRange(int i, int length) => (uint)i < (uint)length;
}
