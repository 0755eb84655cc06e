/*
 * Checks three components by running real frames and reading the scene objects they act on. The
 * first two tests load the town and wait out its opening zoom, then turn the camera through its
 * manager while stepping frames. The last needs no town: it builds two bare objects and compares
 * rotations before and after a component is disabled.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Cameras;

/// <summary>Small components bound to the camera: a widget that follows an object, a collider that is on at one
/// heading only, a rotation handed on when a component goes off.</summary>
public class CameraBoundTests : FingerCameraFixture
{
    [Fact]
    public void A_snapped_widget_stays_on_its_object_while_the_camera_turns()
    {
        var manager = LoadTownAfterOpening();
        var house = new SceneObject("House");
        house.transform.position = new Vector3(6f, 0f, -3f);
        var canvas = UiBuilder.Canvas("Labels");
        var badge = UiBuilder.Image(canvas, "Badge", Color.white).Anchored(Vector2.zero, Vector2.zero, new Vector2(64f, 64f));
        // Anchored has also set the pivot to the anchor, here the bottom-left corner. Moving it to
        // the middle makes the pivot coincide with the rectangle's centre, which is what the loop
        // measures.
        badge.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        var snap = badge.sceneObject.AddComponent<UISnapOnGameObject>();
        snap.target = house;
        snap.offset = new Vector3(0f, 2f, 0f);

        manager.TurnClockSide();
        for (int i = 0; i < 50; i++)
        {
            Step();
            // Recomputed each frame, since the turning camera moves the house's pixel.
            var expected = PixelOf(house.transform.position + snap.offset);
            var centre = badge.GetComponent<RectTransform>()!.screenRect.center;
            Assert.True(Vector2.Distance(expected, centre) < 0.5f, $"frame {i}: {centre} instead of {expected}");
        }
    }

    [Fact]
    public void A_collider_bound_to_a_heading_is_on_only_after_that_many_quarter_turns()
    {
        var manager = LoadTownAfterOpening();
        var wall = new SceneObject("Wall");
        var box = wall.AddComponent<BoxCollider>();
        var bound = wall.AddComponent<EnableOnlyOnRotation>();
        bound.toEnable = box;
        bound.rotationTarget = 2;

        var seen = new List<bool>();
        for (int turn = 0; turn < 4; turn++)
        {
            // Gives the component a frame at the current heading before the collider is read.
            Step();
            seen.Add(box.enabled);
            manager.TurnClockSide();
            // Lets the turn finish, so each reading is taken at rest.
            StepWhile(() => manager.st != CameraManager.EStatus.Waiting);
        }

        // The index is the number of turns made before the reading, so only index 2 matches
        // rotationTarget; the heading after the fourth turn is not read.
        Assert.Equal(new[] { false, false, true, false }, seen);
    }

    [Fact]
    public void Switching_off_the_copier_hands_its_rotation_to_the_target()
    {
        var carrier = new SceneObject("Carrier");
        carrier.transform.rotation = Quaternion.Euler(0f, 135f, 0f);
        var figure = new SceneObject("Figure");
        var copy = carrier.AddComponent<CopyRotationOnTarget>();
        copy.targetOntoCopy = figure;
        Step();
        // While enabled, the copier leaves the figure alone even after a frame.
        Assert.Equal(0f, figure.transform.eulerAngles.y, 3);

        // No frame is stepped afterwards, so the rotation must be handed over during this
        // assignment.
        copy.enabled = false;

        Assert.Equal(135f, figure.transform.eulerAngles.y, 3);
    }
}
