using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Rendering;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;
using Quillon.Platform.Display;
using Path = Quillon.Tesselar.Path;

namespace Quillon.Bench.Construction;

/// <summary>
/// A frame of carrying things over the town: a house held by the finger, or a car over a road, moved each frame
/// between two places, so that every frame snaps, checks the footprint and shows the marker. None of it may allocate.
/// </summary>
[MemoryDiagnoser]
public class DragBenchmarks : FrameBenchmark
{
    Vector2 _a, _b;
    bool _atA;

    [Params("house", "car")]
    public string carried = "house";

    [GlobalSetup]
    public void Setup()
    {
        StartGame();
        GameScene.BuildCommon(0f, 90f);
        var board = TownBoard.Build();
        var camera = Camera.main!;
        camera.transform.position = new Vector3(0, 50, 0);
        camera.transform.rotation = Quaternion.Euler(90, 0, 0);
        camera.orthographic = true;
        camera.orthographicSize = 12;
        for (int x = 0; x < 7; x++)
            board.AddSimpleStructure(PrefabBank.instance.FindRoad(Path.ERoadType.Road, Path.ERoadDirectionType.Line)!, new IVector2(x, 3), 1);
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        runner.Step(Frame, 2);

        float raise = 0.07f * Screen.height;
        Vector2 Aim(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.x, p.y - raise);
        }
        bool car = carried == "car";
        _a = Aim(board.TileCentre(new IVector2(2, 3)) + new Vector3(0.2f, 0f, 0.3f));
        _b = Aim(board.TileCentre(new IVector2(car ? 4 : 2, car ? 3 : 5)));

        finger.FingerDown(0, _a);
        runner.Step(Frame);
        var template = PrefabBank.instance.Find(car ? VehiculeTemplates.CarName : "CottageRed",
            car ? EGridElementType.Vehicule : EGridElementType.Decoration)!;
        var clone = EngineObject.Instantiate(template);
        clone.name = template.name;
        GameMode.instance.ChangeState(GameMode.States.DragMode);
        var drag = clone.GetComponent<DragOnGrid>();
        ((TouchableAndRelease?)drag ?? clone.GetComponent<DragVehicule>()!).ForceTouchRegister();
        drag?.ForceDrag();
        // Warm up: a few trips size every list on the way.
        for (int i = 0; i < 60; i++) CarryOneFrame();
    }

    [Benchmark]
    public void CarryOneFrame()
    {
        finger.MoveFinger(0, _atA ? _b : _a);
        _atA = !_atA;
        runner.Step(Frame);
    }
}
