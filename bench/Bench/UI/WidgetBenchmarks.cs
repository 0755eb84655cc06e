using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.UI;

namespace Quillon.Bench.UI;

/// <summary>
/// The widget layer's per-frame cost: a construction menu of 16 labelled buttons in 4 panels over a
/// full-screen canvas, with a finger held down and sliding across it, so that every frame polls
/// input, hit-tests the widgets, sends enter and exit and drags. None of it may allocate.
/// </summary>
[MemoryDiagnoser]
public class WidgetBenchmarks : FrameBenchmark
{
    CanvasSystem canvases = null!;
    readonly List<Graphic> graphics = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        StartRunner();
        canvases = runner.GetSystem<CanvasSystem>();

        var canvas = UiBuilder.Canvas("Menu", new Vector2(1920, 1080));
        for (int p = 0; p < 4; p++)
        {
            var panel = UiBuilder.Image(canvas, "Panel" + p, Color.white, cornerRadius: 20)
                .Anchored(Anchors.BottomLeft, new Vector2(40 + p * 460, 40), new Vector2(440, 440));
            for (int b = 0; b < 4; b++)
            {
                UiBuilder.Button(panel, "Button" + b, Color.green, cornerRadius: 16, label: "B" + b)
                    .Anchored(Anchors.BottomLeft, new Vector2(20 + (b % 2) * 210, 20 + (b / 2) * 210), new Vector2(190, 190));
            }
        }
        finger.FingerDown(0, new Vector2(10, 100));
        runner.Step(Frame, 3);
    }

    /// <summary>One frame with the finger moved 7 pixels along the menu (and back at its end).</summary>
    [Benchmark]
    public void StepWithSlidingFinger()
    {
        runner.MakeCurrent();
        frame = (frame + 1) % 180;
        finger.MoveFinger(0, new Vector2(10 + frame * 7, 100 + (frame & 15)));
        runner.Step(Frame);
    }

    /// <summary>The drawing list the backend asks for every frame.</summary>
    [Benchmark]
    public int CollectGraphics()
    {
        runner.MakeCurrent();
        canvases.CollectGraphics(graphics);
        return graphics.Count;
    }
}
