using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Physics;
using Quillon.Platform.Rendering;

namespace Quillon.Bench;

/// <summary>
/// The touch dispatcher's share of a frame: a town of 49 touchable boxes under a top-down camera, tapped in
/// turn, so that one invocation runs a finger-down (ray cast and offer), a held frame, a finger-up (releases)
/// and an idle frame. None of it may allocate.
/// </summary>
[MemoryDiagnoser]
public class TouchDispatchBenchmarks : FrameBenchmark
{
    const int Side = 7;

    /// <summary>Takes every touch and lets go at the release, like most toys of the town.</summary>
    sealed class Toy : TouchableAndRelease
    {
        public int touches;

        protected override void Start()
        {
            SetState(GameMode.States.PlayMode);
            base.Start();
        }

        public override bool OnTouch()
        {
            touches++;
            return true;
        }

        public override bool OnRelease() => true;

        public override void ResetRelease() { }
    }

    readonly Vector2[] _screens = new Vector2[Side * Side];
    readonly Toy[] _toys = new Toy[Side * Side];
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        StartRunner();

        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 50, 0);
        cameraObject.transform.rotation = Quaternion.Euler(90, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 12;
        new SceneObject("Touch").AddComponent<TouchEventManager>();

        for (int i = 0; i < Side * Side; i++)
        {
            var box = new SceneObject("toy " + i);
            box.transform.position = new Vector3(3 * (i % Side) - 9, 0, 3 * (i / Side) - 9);
            box.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            _toys[i] = box.AddComponent<Toy>();
        }
        runner.Step(Frame, 2);
        for (int i = 0; i < _screens.Length; i++)
        {
            var p = camera.WorldToScreenPoint(new Vector3(3 * (i % Side) - 9, 1, 3 * (i / Side) - 9));
            _screens[i] = new Vector2(p.x, p.y);
        }
        // Warm up: one tap on every toy sizes the dispatcher's lists.
        for (int i = 0; i < _screens.Length; i++) Tap();
        for (int i = 0; i < _toys.Length; i++)
            if (_toys[i].touches != 1) throw new InvalidOperationException($"toy {i} was touched {_toys[i].touches} times");
    }

    /// <summary>One tap on the next toy: four frames.</summary>
    [Benchmark(OperationsPerInvoke = 4)]
    public void TapFrames()
    {
        runner.MakeCurrent();
        Tap();
    }

    void Tap()
    {
        var screen = _screens[_next];
        _next = (_next + 1) % _screens.Length;
        finger.FingerDown(0, screen);
        runner.Step(Frame);
        finger.MoveFinger(0, screen + new Vector2(1, 1));
        runner.Step(Frame);
        finger.FingerUp(0);
        runner.Step(Frame);
        runner.Step(Frame);
    }
}
