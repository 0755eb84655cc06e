using Quillon.Platform.Physics;
using Quillon.Platform.Rendering;
using Board = Quillon.Tesselar.Grid;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Construction;

namespace Quillon.Tesselar.Tests.Cameras;

/// <summary>A still tap on the bare ground in play is answered at once, softly, where the finger landed; a touch that
/// goes to something else (an item, a widget, a pan that moves, a second finger) or a tap in edit gets no such answer.</summary>
public class GroundTapTests : MenuFixture
{
    static Board TheBoard => Board.instance!;

    static GroundTapAnswer Answer => MainCamera.GetComponent<GroundTapAnswer>()!;

    static ParticleSystem Sparkle => Answer.sparkle!;

    static Vector2 TilePixel(int x, int y) => PixelOf(TheBoard.TileCentre(new IVector2(x, y)));

    [Fact]
    public void A_tap_on_bare_ground_sparkles_where_the_finger_landed_with_a_soft_sound_within_a_frame()
    {
        OpenTown();
        var at = TilePixel(1, 4);
        int sounds = Plays(CatalogueSounds.groundTap);

        finger.Tap(at);
        // Down, held two frames, up: the answer comes in the frame the finger lifts.
        Step(3);

        Assert.Equal(1, Answer.answers);
        Assert.True(Sparkle.isPlaying);
        Assert.True(Sparkle.particleCount > 0);
        Assert.True((PixelOf(Answer.lastPoint) - at).magnitude < 2f, "the sparkle is at " + PixelOf(Answer.lastPoint));
        Assert.True((PixelOf(Sparkle.transform.position) - at).magnitude < 4f);
        Assert.Equal(sounds + 1, Plays(CatalogueSounds.groundTap));
        Assert.Equal(GameMode.States.PlayMode, Mode);

        // Soft and short: the sparkles are gone within half a second, and the camera has not moved.
        Step(40);
        Assert.Equal(0, Sparkle.particleCount);

        // A second tap answers again.
        finger.Tap(TilePixel(5, 2));
        PlayQueued(extra: 2);
        Assert.Equal(2, Answer.answers);
    }

    public static TheoryData<string> OtherTouches => new() { "house", "pan", "widget", "second finger", "edit" };

    [Theory]
    [MemberData(nameof(OtherTouches))]
    public void A_touch_that_goes_to_something_else_gets_no_ground_answer(string touch)
    {
        OpenTown();
        var template = PrefabBank.instance.Find("Farm", EGridElementType.Decoration)!;
        TheBoard.SimpleAdd(template, new IVector2(3, 4), Vector2.zero, 0, 0);
        Step(2);
        var farm = EngineObject.FindObjectsOfType<Decoration>().Single(d => d.name == "Farm" && EngineObject.Exists(d));
        var ground = TilePixel(1, 4);
        var cameraBefore = CameraTransform.position;

        switch (touch)
        {
            case "house":
                finger.Tap(PixelOf(farm.GetComponentInChildren<Collider>()!.bounds.center));
                break;
            case "pan":
                finger.Drag(ground, ground + new Vector2(120f, 40f), 10);
                break;
            case "widget":
                finger.Tap(CentreOf(Control(ConstructionMenu.TurnName)));
                break;
            case "second finger":
                finger.FingerDown(0, ground);
                Step(2);
                finger.FingerDown(1, ground + new Vector2(200f, 0f));
                Step(2);
                finger.FingerUp(1);
                Step(2);
                finger.FingerUp(0);
                break;
            case "edit":
                Press("BT_Edit");
                finger.Tap(ground);
                break;
        }
        PlayQueued(extra: 30);

        Assert.Equal(0, Answer.answers);
        Assert.Equal(0, Plays(CatalogueSounds.groundTap));
        if (touch == "pan") Assert.True((CameraTransform.position - cameraBefore).magnitude > 1f, "the pan did not move");
    }
}
