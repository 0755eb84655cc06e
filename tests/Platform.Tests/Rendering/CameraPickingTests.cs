/*
 * Checks picking end to end: a world point is projected to a pixel, the pixel is turned back into
 * a ray, and the ray is cast against box colliders. The constructor builds the scene both tests
 * share, an orthographic camera looking down on a row of five boxes. One test aims at a box and
 * the other at a gap.
 */
using Quillon.Platform.Tests.Core;
using static Quillon.Platform.Physics.Physics;

namespace Quillon.Platform.Tests.Rendering;

/// <summary>Touches become rays through the camera and meet the colliders under the finger.</summary>
public class CameraPickingTests : EngineFixture
{
    readonly Camera camera;
    readonly BoxCollider[] row = new BoxCollider[5];

    public CameraPickingTests()
    {
        var eye = new SceneObject("Camera");
        // Forward is about (0.5, -0.71, 0.5), so after some 24 units the view centre comes down
        // near the world origin, the middle of the row.
        eye.transform.SetPositionAndRotation(new Vector3(-12f, 17f, -12f), Quaternion.Euler(45f, 45f, 0f));
        camera = eye.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 6f;
        for (int i = 0; i < row.Length; i++)
        {
            var box = new SceneObject("Box " + i);
            box.transform.position = new Vector3(2f * i - 4f, 0.5f, 0f);
            row[i] = box.AddComponent<BoxCollider>();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_ray_through_a_boxs_pixel_hits_that_box_and_misses_past_max_distance(int index)
    {
        // The ray descends, so on its way from the camera it stays above the neighbouring boxes
        // until it reaches this top face.
        var top = row[index].transform.position + new Vector3(0f, 0.5f, 0f);
        var pixel = camera.WorldToScreenPoint(top);
        var ray = camera.ScreenPointToRay(new Vector3(pixel.x, pixel.y, 0f));

        Assert.True(Raycast(ray, out var hit));
        Assert.Same(row[index], hit.collider);
        Assert.True(Vector3.Distance(top, hit.point) < 1e-3f, $"hit {hit.point}, top face centre {top}");

        Assert.False(Raycast(ray, hit.distance - 0.01f));
        Assert.True(Raycast(ray, hit.distance + 0.01f));
    }

    [Fact]
    public void A_ray_between_two_boxes_hits_nothing()
    {
        // Half-way between boxes 1 and 2, at half their height: the ray passes above box 1 and meets the ground before box 2.
        var between = camera.WorldToScreenPoint(new Vector3(-1f, 0.5f, 0f));

        Assert.False(Raycast(camera.ScreenPointToRay(between), out _));
    }
}
