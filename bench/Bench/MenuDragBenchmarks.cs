using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// A frame of the game scene as a child builds, headless: the construction menu open on the buildings, and a cottage
/// just taken from it carried over the board by a finger that moves every frame (menu, event routing, animators,
/// the carried item's snapping and footprint check, no drawing). A frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuDragBenchmarks : FrameBenchmark
{
    Vector2 a, b;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(GameScene.Name, 120);

        Tap("BT_Edit");
        Tap("Tab_Buildings");
        var item = ConstructionMenu.ItemCentre(1) ?? throw new InvalidOperationException("no item button");
        finger.FingerDown(0, item);
        runner.Step(Frame, 30);

        var camera = Camera.main!;
        var board = Grid.instance!;
        a = Pixel(camera, board.TileCentre(new IVector2(2, 4)));
        b = Pixel(camera, board.TileCentre(new IVector2(4, 4)));
        finger.MoveFinger(0, a);
        runner.Step(Frame, 10);
        if (GameMode.instance.currentState != GameMode.States.DragMode)
            throw new InvalidOperationException("no item is carried: " + GameMode.instance.currentState);
    }

    void Tap(string name)
    {
        var widget = GUIConstructionHelper.instance!.Get(name)!.go;
        finger.Tap(((RectTransform)widget.transform).screenRect.center);
        runner.Step(Frame, 40);
    }

    static Vector2 Pixel(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    /// <summary>One frame with the finger a little further along between two tiles.</summary>
    [Benchmark]
    public void CarryFromTheMenuFrame()
    {
        frame = (frame + 1) % 120;
        float t = frame < 60 ? frame / 60f : (120 - frame) / 60f;
        finger.MoveFinger(0, Vector2.Lerp(a, b, t));
        runner.Step(Frame);
    }
}
