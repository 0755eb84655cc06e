using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Cameras;

public class TownCameraTests : CameraFixture
{
    [Fact]
    public void The_town_camera_has_its_walls_beyond_the_four_sides_of_the_board_and_a_listener_of_its_own()
    {
        var manager = LoadTown();

        Assert.Same(MainCamera.sceneObject, manager.sceneObject);
        var walls = manager.colliderGridDelimitor;
        Assert.Equal(4, walls.Length);
        for (int side = 0; side < 4; side++)
        {
            var step = DrawRoad.OrientationToDiff(side)!;
            var wall = walls[side]!.GetComponent<BoxCollider>()!;
            var bounds = wall.bounds;
            // Outside the board on its own side, covering the whole side, standing up from the ground.
            float across = step.x != 0 ? bounds.center.x * step.x : bounds.center.z * step.y;
            float along = step.x != 0 ? bounds.extents.z : bounds.extents.x;
            Assert.True(across - (step.x != 0 ? bounds.extents.x : bounds.extents.z) >= HalfBoard - 1e-4f, "wall " + side);
            Assert.True(along >= HalfBoard, "wall " + side + " covers its side");
            Assert.True(bounds.min.y <= 0f && bounds.max.y >= BoardEdges.height - 1e-4f, "wall " + side + " stands up");
        }
        Assert.Equal(new[] { 0, 0, 2, 2 }, Array.ConvertAll(walls, w => w!.layer));

        var listener = manager.audioListener!;
        Assert.Same(CameraTransform, listener.transform.parent);
        Assert.Single(SceneObject.FindObjectsOfType<AudioListener>());
        Assert.NotNull(listener.GetComponent<AudioListener>());
    }

    [Fact]
    public void Turning_the_camera_turns_the_ray_catching_walls_with_it()
    {
        var manager = LoadTownAfterOpening();
        manager.angularSpeed = 1000f;

        manager.TurnClockSide();
        Step(10);

        // Seen from the new heading the board's far sides are +X and −Z.
        Assert.Equal(new[] { 2, 0, 0, 2 }, Array.ConvertAll(manager.colliderGridDelimitor, w => w!.layer));
        // A ray aimed past the middle of the +X side, just above the ground, meets its wall; one aimed at the board
        // across the near −X side meets the board.
        var pastFarSide = new Vector3(HalfBoard + 10f, 2f, 0f);
        Assert.True(Physics.Raycast(new Ray(CameraTransform.position, (pastFarSide - CameraTransform.position).normalized), out var far, 100f));
        Assert.Same(manager.colliderGridDelimitor[1], far.collider.sceneObject);
        var insideNearSide = new Vector3(-HalfBoard + 0.5f, 0f, 0f);
        Assert.True(Physics.Raycast(new Ray(CameraTransform.position, (insideNearSide - CameraTransform.position).normalized), out var near, 100f));
        Assert.Same(Quillon.Tesselar.Grid.instance!.sceneObject, near.collider.sceneObject);
    }
}
