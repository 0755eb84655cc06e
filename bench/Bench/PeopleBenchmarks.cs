using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Physics;
using Quillon.Platform.Rendering;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// The full town headless with its people: 30 characters standing about the board, 4 seated on a building and one
/// carried by a finger that keeps moving, on top of the town's 32 cars and 4 trains. A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PeopleBenchmarks : FrameBenchmark
{
    public const int standing = 30;
    public const int seated = 4;

    Vector2 a, b;
    bool flip;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(FullTownScene.Name, 600);

        var cast = PeopleTemplates.all;
        for (int i = 0; i < standing; i++)
        {
            var at = new Vector3(-9f + (i % 6) * 3.6f, 2f, -9f + (i / 6) * 4.5f);
            EngineObject.Instantiate(cast[i % cast.Count], at, Quaternion.identity).name = cast[i % cast.Count].name;
        }

        var bench = new SceneObject("Seats") { tag = GameTags.InteractionWithCharacter };
        bench.transform.position = new Vector3(0f, 3f, 0f);
        bench.AddComponent<BoxCollider>();
        var seats = bench.AddComponent<InteractionWithCharacterPlacementMultiple>(s =>
        {
            s.placeholder = new SceneObject?[seated];
            for (int i = 0; i < seated; i++) s.placeholder[i] = new SceneObject("Seat " + i, bench.transform);
        });
        runner.Step(Frame, 120);
        for (int i = 0; i < seated; i++)
        {
            var person = EngineObject.Instantiate(cast[i], Vector3.zero, Quaternion.identity).GetComponent<DragCharacter>()!;
            runner.Step(Frame);
            seats.CharacterReleaseOn(person);
        }

        // One more, picked up by the finger and carried to and fro.
        var carried = EngineObject.Instantiate(cast[5], new Vector3(3f, 0.5f, -3f), Quaternion.identity);
        runner.Step(Frame, 60);
        var p = Camera.main!.WorldToScreenPoint(carried.transform.position + new Vector3(0f, 0.3f, 0f));
        a = new Vector2(p.x, p.y);
        b = a + new Vector2(40f, 10f);
        finger.FingerDown(0, a);
        runner.Step(Frame, 2);
        // Handed to the finger directly: in a full town a house may stand between the camera and the person.
        var drag = carried.GetComponent<DragCharacter>()!;
        TouchEventManager.instance!.ForceRegisterTouch(drag, true);
        runner.Step(Frame);
        if (!drag.isDrag) throw new InvalidOperationException("the finger did not pick the person up");
        runner.Step(Frame, 600);
    }

    /// <summary>One frame of the full town with its people, the carried one moving.</summary>
    [Benchmark]
    public void PeopleFrame()
    {
        flip = !flip;
        finger.MoveFinger(0, flip ? b : a);
        runner.Step(Frame);
    }
}
