using BenchmarkDotNet.Attributes;
using Quillon.Platform.Animation;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Timing;

namespace Quillon.Bench;

/// <summary>
/// A screen full of animated buttons: 200 animators sharing one controller, each moving, scaling and
/// turning its object and a child, with a colour on a component. After the first frames have bound every
/// clip, a frame of animation should allocate nothing, whether the states hold or transitions blend.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    const int Count = 200;
    const float Frame = 1f / 60f;

    Runner runner = null!;
    readonly Animator[] animators = new Animator[Count];
    readonly int pressedId = Animator.StringToHash("pressed");
    bool pressed;

    /// <summary>The colour a button's clip animates.</summary>
    public class Tint : Behaviour
    {
        public Color color = Color.white;
    }

    [GlobalSetup]
    public void Setup()
    {
        runner = new Runner();
        var controller = BuildController();
        for (int i = 0; i < Count; i++)
        {
            var button = new SceneObject("Button " + i);
            button.AddComponent<Tint>();
            new SceneObject("Icon", button.transform);
            var animator = button.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            animators[i] = animator;
        }
        // Bind both states' clips everywhere and run a transition each way before measuring.
        runner.Step(Frame, 10);
        foreach (var a in animators) a.SetBool(pressedId, true);
        runner.Step(Frame, 30);
        foreach (var a in animators) a.SetBool(pressedId, false);
        runner.Step(Frame, 30);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    /// <summary>Every animator holds its looping state.</summary>
    [Benchmark]
    public void StepFrame() => runner.Step(Frame);

    /// <summary>Every animator's bool flips each frame, so transitions start, blend and cut short all the time.</summary>
    [Benchmark]
    public void StepFrameWithTransitions()
    {
        pressed = !pressed;
        for (int i = 0; i < animators.Length; i++) animators[i].SetBool("pressed", pressed);
        runner.Step(Frame);
    }

    static AnimatorController BuildController()
    {
        var normal = new AnimationClip("Normal") { isLooping = true };
        normal.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.5f, 0.1f), new Keyframe(1f, 0f)));
        normal.SetCurve("Icon", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 360f));
        normal.SetCurve("", typeof(Tint), "color.a", AnimationCurve.Constant(0f, 1f, 1f));

        var down = new AnimationClip("Pressed");
        foreach (var axis in new[] { "x", "y", "z" })
            down.SetCurve("", typeof(Transform), "localScale." + axis, AnimationCurve.EaseInOut(0f, 1f, 0.2f, 0.9f));
        down.SetCurve("", typeof(Tint), "color.a", AnimationCurve.Linear(0f, 1f, 0.2f, 0.6f));
        down.SetCurve("Icon", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.2f, -0.05f));

        var c = new AnimatorController("Button");
        c.AddParameter("pressed", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var n = sm.AddState("Normal", normal);
        var p = sm.AddState("Pressed", down);
        var toPressed = n.AddTransition(p);
        toPressed.duration = 0.1f;
        toPressed.AddCondition(AnimatorConditionMode.If, 0f, "pressed");
        var toNormal = p.AddTransition(n);
        toNormal.duration = 0.1f;
        toNormal.AddCondition(AnimatorConditionMode.IfNot, 0f, "pressed");
        return c;
    }
}
