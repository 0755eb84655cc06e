using Quillon.Platform.Animation.Binding;

namespace Quillon.Platform.Animation;

/// <summary>What one layer of one animator is doing: its state and time, the transition under way, and the
/// stretches of time its states covered this frame (for events).</summary>
internal sealed class AnimatorLayerState(int stateCount)
{
    public int state = -1;
    public double time;          // normalised, not wrapped
    public bool entered;         // the state starts at 'time': an event exactly there fires

    public int next = -1;        // destination of the transition under way, -1 when none
    public double nextTime;
    public bool nextEntered;
    public float elapsed, duration; // seconds into the transition, and its length

    public float weight = 1f;
    public readonly ClipMapping?[] mappings = new ClipMapping?[stateCount];

    // This frame's stretches of playback, in normalised time, fired after the pose is written.
    public int eventState = -1, eventNextState = -1;
    public double eventFrom, eventTo, eventNextFrom, eventNextTo;
    public bool eventInclude, eventNextInclude;
}
