/*
 * Checks how coroutines started on a behaviour run, wait and end. Each test writes its routine as
 * a local iterator, starts it on a Host and steps the runner, then reads a counter, a time or the
 * host's log. StartCoroutine itself runs the body up to the first yield, and later progress needs
 * frames. The waits covered are null, seconds, a condition, nested and started routines, frame
 * phases and an asynchronous operation.
 */
using System.Collections;
using Quillon.Platform.Objects;
using Quillon.Platform.Routines;

namespace Quillon.Platform.Tests.Core;

public class RoutineTests : EngineFixture
{
    class Host : Behaviour
    {
        public readonly List<string> log = new();
    }

    Host NewHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var h = NewHost();
        int n = 0;
        IEnumerator R() { while (true) { n++; yield return null; } }
        h.StartCoroutine(R());
        // Already 1 before any frame, because starting the routine ran its first pass. Three
        // frames then make 4.
        Assert.Equal(1, n);
        Step(3);
        Assert.Equal(4, n);
    }

    [Fact]
    public void WaitForSeconds_resumes_in_the_first_frame_past_the_time()
    {
        var h = NewHost();
        float resumedAt = -1;
        IEnumerator R() { yield return new WaitForSeconds(0.5f); resumedAt = Timing.Time.time; }
        h.StartCoroutine(R());
        runner.Run(0.45f);
        Assert.Equal(-1, resumedAt);
        runner.Run(0.1f);
        // The wait is checked once per frame, so it may end up to one frame late. The small extra
        // allows for float rounding.
        Assert.InRange(resumedAt, 0.5f, 0.5f + Frame + 1e-4f);
    }

    [Fact]
    public void WaitUntil_nested_routines_and_yielded_routines_finish_in_order()
    {
        var h = NewHost();
        bool gate = false;
        IEnumerator Inner() { h.log.Add("inner start"); yield return null; h.log.Add("inner end"); }
        IEnumerator Other() { yield return null; yield return null; h.log.Add("other end"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => gate);
            h.log.Add("gate");
            // Yielding a bare iterator runs it as part of this routine, which goes on after its
            // last line.
            yield return Inner();
            h.log.Add("after inner");
            // Here the inner routine is started on its own, and yielding its handle waits until it
            // is done.
            yield return h.StartCoroutine(Other());
            h.log.Add("after other");
        }
        h.StartCoroutine(Outer());
        Step(3);
        Assert.Empty(h.log);
        gate = true;
        Step(10);
        Assert.Equal(new[] { "gate", "inner start", "inner end", "after inner", "other end", "after other" }, h.log);
    }

    [Fact]
    public void EndOfFrame_and_FixedUpdate_waits_resume_in_their_phases()
    {
        var h = NewHost();
        // The marker writes into the host's list, so its calls and the routine's lines form a
        // single sequence.
        h.sceneObject.AddComponent<FixedMarker>().log = h.log;
        IEnumerator R()
        {
            yield return new WaitForFixedUpdate();
            h.log.Add("after fixed");
            yield return new WaitForEndOfFrame();
            h.log.Add("end of frame");
        }
        Step(); // start everything
        h.log.Clear();
        h.StartCoroutine(R());
        // With the 1/60 s already run, about 0.037 s has passed, so one fixed step of 0.02 s falls
        // due in this frame.
        runner.Step(0.02f);
        Assert.Equal(new[] { "fixed", "after fixed", "update", "end of frame" }, h.log);
    }

    class FixedMarker : Behaviour
    {
        public List<string> log = new();
        protected internal override void FixedUpdate() => log.Add("fixed");
        protected internal override void Update() => log.Add("update");
    }

    [Fact]
    public void Stopping_and_destroying_end_routines()
    {
        var h = NewHost();
        int n = 0;
        IEnumerator R() { while (true) { n++; yield return null; } }
        var co = h.StartCoroutine(R());
        Step();
        h.StopCoroutine(co);
        Step(2);
        // One pass at the start and one in the first frame. The two frames after the stop add
        // nothing.
        Assert.Equal(2, n);
        Assert.True(co.isDone);

        // The second routine takes n to 3 at once, and the frame in which the object is destroyed
        // takes it to 4.
        h.StartCoroutine(R());
        EngineObject.Destroy(h.sceneObject);
        Step(3);
        Assert.Equal(4, n); // it still ran in the frame at whose end the object went
    }

    [Fact]
    public void An_async_operation_resumes_its_routine_once_done()
    {
        var h = NewHost();
        var op = new ManualOperation();
        bool resumed = false;
        IEnumerator R() { yield return op; resumed = true; }
        h.StartCoroutine(R());
        Step(2);
        Assert.False(resumed);
        op.Finish();
        Step();
        Assert.True(resumed);
    }

    /// <summary>
    /// Lets the test choose the moment of completion, so both the waiting and the resuming can be
    /// observed.
    /// </summary>
    class ManualOperation : AsyncOperation
    {
        public void Finish() => MarkDone();
    }
}
