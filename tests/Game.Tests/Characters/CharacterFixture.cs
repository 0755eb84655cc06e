using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Cameras;

namespace Quillon.Tesselar.Tests.Characters;

/// <summary>
/// The town scene in play with a scripted finger, the shipped characters, and small buildings that take them: a box
/// volume tagged for characters carrying the interaction under test. A character is carried by touching its body
/// and letting go where the pointing ray (a little above the finger) meets the target.
/// </summary>
public abstract class CharacterFixture : FingerCameraFixture
{
    /// <summary>Part of the screen's height the pointing ray aims above the finger.</summary>
    protected const float Lift = 0.07f;

    protected CharacterFixture() => LoadTownAfterOpening();

    /// <summary>A character of the shipped cast standing at <paramref name="at"/> once it has settled.</summary>
    protected DragCharacter Person(string name, Vector3 at, bool settle = true)
    {
        var template = PeopleTemplates.Find(name) ?? throw new InvalidOperationException("no character " + name);
        var person = EngineObject.Instantiate(template, at, Quaternion.identity);
        person.name = template.name;
        Step(settle ? 90 : 1);
        return person.GetComponent<DragCharacter>()!;
    }

    /// <summary>A building volume of 2 × 2 × 2 standing on the ground at <paramref name="at"/>, tagged for characters,
    /// with the interaction <typeparamref name="T"/> and a seat marker "Seat i" for each of <paramref name="seats"/>.</summary>
    protected T Building<T>(Vector3 at, int seats = 0, Action<T>? setUp = null) where T : InteractionWithCharacter, new()
    {
        var building = new SceneObject(typeof(T).Name) { tag = InteractionWithCharacter.Tag };
        building.transform.position = at;
        var box = building.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(2f, 2f, 2f);
        for (int i = 0; i < seats; i++)
            new SceneObject("Seat " + i, building.transform).transform.localPosition = new Vector3(-0.6f + 0.6f * i, 2.1f, 0f);
        var interaction = building.AddComponent<T>();
        setUp?.Invoke(interaction);
        Step();
        return interaction;
    }

    protected static SceneObject Seat(Component building, int i) => building.transform.Find("Seat " + i)!.sceneObject;

    /// <summary>The pixel whose pointing ray, aimed a little above it, passes through <paramref name="world"/>.</summary>
    protected static Vector2 FingerFor(Vector3 world) => PixelOf(world) - new Vector2(0f, Lift * MainCamera.pixelHeight);

    /// <summary>The middle of the character's body on the screen, where a finger picks it up.</summary>
    protected static Vector2 BodyOf(DragCharacter person) => PixelOf(person.transform.position + new Vector3(0f, 0.35f, 0f));

    /// <summary>Picks the character up and carries it over <paramref name="target"/> in a few frames, without
    /// letting go.</summary>
    protected void PickUpAndCarry(DragCharacter person, Vector3 target)
    {
        var from = BodyOf(person);
        finger.Drag(from, FingerFor(target), 8, release: false);
        PlayQueued(extra: 0);
    }

    /// <summary>Carries the character over <paramref name="target"/> and lets it go there.</summary>
    protected void CarryTo(DragCharacter person, Vector3 target, int settle = 2)
    {
        PickUpAndCarry(person, target);
        finger.FingerUp(0);
        Step(settle);
    }

    /// <summary>A tap on a building's volume.</summary>
    protected void TapOn(Component building)
    {
        finger.Tap(PixelOf(building.transform.position + new Vector3(0f, 1f, 0f)));
        PlayQueued(extra: 1);
    }

    protected static void AssertStandsNear(Vector3 expected, DragCharacter person, float tolerance = 0.3f)
    {
        var p = person.transform.position;
        Assert.True(new Vector2(p.x - expected.x, p.z - expected.z).magnitude <= tolerance, $"stands at {p}, expected near {expected}");
    }
}
