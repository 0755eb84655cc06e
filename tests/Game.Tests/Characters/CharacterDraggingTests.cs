namespace Quillon.Tesselar.Tests.Characters;

/// <summary>Carrying a person with a finger: picked up, carried a little above the finger, let go, landing; the
/// person that falls out of the world comes back to where it started.</summary>
public class CharacterDraggingTests : CharacterFixture
{
    [Fact]
    public void A_picked_up_person_follows_the_finger_and_drops_where_it_is_let_go()
    {
        var person = Person("Boy", new Vector3(-3f, 0.5f, -3f));
        var target = new Vector3(3f, 0f, 2f);

        PickUpAndCarry(person, target);
        Assert.True(person.isDrag);
        Assert.True(person.rigidBody!.isKinematic);
        Assert.Equal(Layers.IgnoreRaycast, person.sceneObject.layer);
        Assert.True(TouchEventManager.instance!.touchingADragable);
        AssertStandsNear(target, person, 0.2f);

        finger.FingerUp(0);
        Step(60);

        Assert.False(person.isDrag);
        Assert.False(person.rigidBody.isKinematic);
        Assert.Equal(Layers.Default, person.sceneObject.layer);
        Assert.False(TouchEventManager.instance.touchingADragable);
        AssertStandsNear(target, person, 0.2f);
        Assert.InRange(person.transform.position.y, -0.05f, 0.3f);
    }

    [Fact]
    public void A_person_always_faces_the_way_the_camera_looks()
    {
        var person = Person("Girl", new Vector3(0f, 0.5f, 0f));
        Manager.TurnClockSide();
        StepWhile(() => Manager.st != CameraManager.EStatus.Waiting);
        Step();

        Assert.Equal(Yaw, person.transform.eulerAngles.y, 2);
        Assert.Equal(0f, person.transform.eulerAngles.x, 2);
        Assert.Equal(0f, person.transform.eulerAngles.z, 2);
    }

    [Fact]
    public void A_person_that_falls_out_of_the_world_comes_back_to_its_start_in_the_same_frame()
    {
        var start = new Vector3(2f, 0.5f, -4f);
        var person = Person("Dad", start, settle: false);
        // Beyond the sea there is nothing to stand on.
        person.transform.position = new Vector3(300f, 0f, 300f);

        // The fall is watched frame by frame: no frame ever ends with the person below the world.
        for (int i = 0; i < 240; i++)
        {
            Step();
            Assert.True(person.transform.position.y >= -5f, $"frame {i} ended at {person.transform.position}");
        }

        AssertStandsNear(start, person, 0.01f);
        Assert.InRange(person.transform.position.y, -0.05f, 0.3f);
    }

    [Theory]
    // Drop heights above the ground: a little hop makes no sound, a fall from high up thuds.
    [InlineData(0.1f, false)]
    [InlineData(3f, true)]
    public void A_hard_landing_is_heard_and_a_soft_one_is_not(float height, bool heard)
    {
        var person = Person("Grandpa", new Vector3(0f, height, 0f), settle: false);
        var voice = person.audioSource3D!;

        bool played = false;
        for (int i = 0; i < 90; i++)
        {
            Step();
            played |= voice.isPlaying;
        }

        Assert.Equal(heard, played);
    }

    [Fact]
    public void Characters_hide_when_play_is_left_and_drop_back_at_their_places_when_it_resumes()
    {
        var person = Person("Doctor", new Vector3(-2f, 0.5f, 1f));
        var stood = person.transform.position;

        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.False(person.sceneObject.activeSelf);

        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Step(60);
        Assert.True(person.sceneObject.activeSelf);
        AssertStandsNear(stood, person, 0.05f);
    }

    [Theory]
    // Screen 1000 px high: the ray aims 70 px above the finger, never above the top.
    [InlineData(500f, 570f)]
    [InlineData(980f, 1000f)]
    public void The_pointing_ray_aims_a_little_above_the_finger_capped_at_the_top_of_the_screen(float fingerY, float aimedY)
    {
        Screen.SetSize(1600, 1000);
        var person = Person("Cat", new Vector3(0f, 0.5f, 0f));
        var x = 800f;
        finger.FingerDown(0, BodyOf(person));
        Step();
        finger.MoveFinger(0, new Vector2(x, fingerY));
        Step();

        var aimed = MainCamera.ScreenPointToRay(new Vector3(x, aimedY, 0f));
        var p = person.transform.position;
        // The person stands where the aimed ray meets what it hit: on that ray.
        var onRay = aimed.origin + aimed.direction * Vector3.Dot(p - aimed.origin, aimed.direction);
        Assert.True(Vector3.Distance(onRay, p) < 0.05f, $"{p} is off the aimed ray");
    }
}
