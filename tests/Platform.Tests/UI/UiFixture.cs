/*
 * Gives the UI tests a known screen size, access to the event system, a tolerant rectangle check
 * and a one-call tap. Derived classes build widgets in their constructors, after this one has set
 * the screen. PointerRecorder is added to a widget's object to note the events that reach it, so
 * tests can compare whole sequences.
 */
using Quillon.Platform.Tests.Input;

namespace Quillon.Platform.Tests.UI;

/// <summary>A fresh runner with scripted input and a 1280 by 720 screen.</summary>
public abstract class UiFixture : InputFixture
{
    /// <summary>
    /// Allows for float rounding from scaling and anchoring; a thousandth of a pixel is far below a
    /// visible error.
    /// </summary>
    protected const float Eps = 1e-3f;

    protected UiFixture() => Screen.SetSize(1280, 720);

    public override void Dispose()
    {
        // The size is static and some tests change it, so it is put back before the base class
        // tears down.
        Screen.SetSize(1280, 720);
        base.Dispose();
    }

    protected EventSystem events => runner.GetSystem<EventSystem>();

    protected static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) < Eps && MathF.Abs(expected.y - actual.y) < Eps
            && MathF.Abs(expected.width - actual.width) < Eps && MathF.Abs(expected.height - actual.height) < Eps,
            $"expected {expected}, got {actual}");
    }

    /// <summary>Finger 0 down at <paramref name="at"/> for one frame, then up the next.</summary>
    protected void TapAt(Vector2 at)
    {
        script.Tap(at);
        // One step for the press and one for the lift, so click handlers have run by the time this
        // returns.
        Step(2);
    }
}

/// <summary>Writes every pointer event its object receives into a journal, as "name.Event".</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public readonly List<string> journal = new();
    /// <summary>
    /// Optional journal common to several recorders. It shows the order between objects, which
    /// separate journals cannot.
    /// </summary>
    public List<string>? shared;

    void Log(string e)
    {
        journal.Add(e);
        shared?.Add($"{name}.{e}");
    }

    public void OnPointerDown(PointerEventData d) => Log("Down");
    public void OnPointerUp(PointerEventData d) => Log("Up");
    public void OnPointerEnter(PointerEventData d) => Log("Enter");
    public void OnPointerExit(PointerEventData d) => Log("Exit");
    public void OnPointerClick(PointerEventData d) => Log("Click");
    public void OnBeginDrag(PointerEventData d) => Log("BeginDrag");
    public void OnDrag(PointerEventData d) => Log("Drag");
    public void OnEndDrag(PointerEventData d) => Log("EndDrag");
    public void OnDrop(PointerEventData d) => Log("Drop");
}
