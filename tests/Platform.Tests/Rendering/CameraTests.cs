/*
 * Tests how a camera converts between world, viewport and screen coordinates, and how its matrices
 * and pixel size relate to those conversions. Most tests take a tilted camera from MakeCamera,
 * convert a point or ray one way, and compare it with the reverse conversion or with geometry
 * worked out from the camera's transform. Literal pixel values assume a screen of 1280 by 720,
 * which is static state, so a test that resizes it has to put it back.
 */
using Quillon.Platform.Tests.Core;
using Quillon.Platform.Tests.Mathematics;

namespace Quillon.Platform.Tests.Rendering;

public class CameraTests : EngineFixture
{
    static readonly Quaternion Diagonal = Quaternion.Euler(45f, 45f, 0f); // pitch down 45°, yaw 45°

    /// <summary>
    /// Both the orthographic size and the field of view are set whatever the projection, so a test
    /// can switch projection by the flag alone and still know the expected extents: 12 units high,
    /// or 50 degrees.
    /// </summary>
    Camera MakeCamera(bool orthographic, string name = "Camera")
    {
        var so = new SceneObject(name);
        so.transform.SetPositionAndRotation(new Vector3(-10f, 14f, -10f), Diagonal);
        var camera = so.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 6f;
        camera.fieldOfView = 50f;
        return camera;
    }

    [Theory]
    [InlineData(true, 640f, 360f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 1279.5f, 719.5f)]
    [InlineData(true, 100f, 650f)]
    [InlineData(true, 1100f, 20f)]
    [InlineData(false, 640f, 360f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 1279.5f, 719.5f)]
    [InlineData(false, 100f, 650f)]
    [InlineData(false, 1100f, 20f)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(bool orthographic, float x, float y)
    {
        var camera = MakeCamera(orthographic);
        var ray = camera.ScreenPointToRay(new Vector3(x, y, 0f));

        // Two points on the ray are projected because the origin alone would not reveal a wrong
        // direction; a skewed ray drifts off the pixel by 25 units out.
        var atOrigin = camera.WorldToScreenPoint(ray.origin);
        var further = camera.WorldToScreenPoint(ray.GetPoint(25f));

        // A hundredth of a pixel: what float positions 20 units from the origin allow on a near plane 0.3 away.
        MathAssert.Near(new Vector2(x, y), new Vector2(atOrigin.x, atOrigin.y), 1e-2f);
        MathAssert.Near(new Vector2(x, y), new Vector2(further.x, further.y), 1e-2f);
        // The z of a screen point is its depth in front of the camera, so this pins the ray origin
        // to the near plane rather than to the eye.
        MathAssert.Near(camera.nearClipPlane, atOrigin.z, 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ray_through_the_centre_pixel_points_along_the_camera_forward(bool orthographic)
    {
        var camera = MakeCamera(orthographic);

        var ray = camera.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0f));

        MathAssert.Near(camera.transform.forward, ray.direction, 1e-5f);
        MathAssert.Near(camera.transform.position + camera.transform.forward * camera.nearClipPlane, ray.origin, 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_orthographic_ray_is_parallel_and_perspective_rays_spread_from_the_eye(bool orthographic)
    {
        var camera = MakeCamera(orthographic);

        // A corner is where a perspective ray leans furthest from forward, so it separates the two
        // projections most clearly.
        var corner = camera.ScreenPointToRay(new Vector3(0f, 0f, 0f));

        // For a unit direction, the length of this cross product is the distance from the eye to
        // the ray's line. Near zero means the line passes through the eye, although the ray itself
        // starts further ahead.
        if (orthographic) MathAssert.Near(camera.transform.forward, corner.direction, 1e-5f);
        else Assert.True(Vector3.Cross(camera.transform.position - corner.origin, corner.direction).magnitude < 1e-4f);
    }

    [Theory]
    [InlineData(true, 300f, 200f, 12f)]
    [InlineData(false, 300f, 200f, 12f)]
    [InlineData(false, 1200f, 700f, 80f)]
    public void Screen_to_world_and_back_keeps_pixel_and_depth(bool orthographic, float x, float y, float depth)
    {
        var camera = MakeCamera(orthographic);

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);

        MathAssert.Near(new Vector3(x, y, depth), back, 5e-3f);
        // Depth is measured along forward, not as straight distance from the eye. In the last case
        // the point has depth 80 but lies about 105 units away, so code that used the distance
        // would fail here.
        MathAssert.Near(depth, Vector3.Dot(world - camera.transform.position, camera.transform.forward), 1e-3f);
    }

    [Fact]
    public void Screen_pixels_grow_rightwards_and_upwards_from_the_bottom_left()
    {
        var camera = MakeCamera(orthographic: true);
        var t = camera.transform;
        var ahead = t.position + t.forward * 10f;

        // One orthographic size above the axis is the top edge of the view, so y comes out as the
        // full height of 720. One unit to the right is 720 / 12 = 60 pixels, which gives x = 700,
        // right of the middle at 640.
        var up = camera.WorldToScreenPoint(ahead + t.up * camera.orthographicSize);
        var right = camera.WorldToScreenPoint(ahead + t.right * 1f);
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));

        MathAssert.Near(Screen.height, up.y, 1e-2f);
        Assert.True(right.x > Screen.width / 2f);
        Assert.True(Vector3.Dot(bottomLeft - ahead, t.up) < 0f && Vector3.Dot(bottomLeft - ahead, t.right) < 0f);
    }

    [Fact]
    public void The_orthographic_size_is_half_the_vertical_view_and_the_width_follows_the_aspect()
    {
        var camera = MakeCamera(orthographic: true);
        // The points sit on the screen's outer edges, 0 and 720 or 0 and 1280, not on the centres
        // of the last pixels. That makes the spans the whole view: 12 units high and 12 * 1280 /
        // 720 = 21.33 wide.
        var top = camera.ScreenToWorldPoint(new Vector3(640f, 720f, 5f));
        var bottom = camera.ScreenToWorldPoint(new Vector3(640f, 0f, 5f));
        var left = camera.ScreenToWorldPoint(new Vector3(0f, 360f, 5f));
        var right = camera.ScreenToWorldPoint(new Vector3(1280f, 360f, 5f));

        MathAssert.Near(12f, (top - bottom).magnitude, 1e-3f);
        MathAssert.Near(12f * 1280f / 720f, (right - left).magnitude, 1e-3f);
    }

    [Fact]
    public void The_vertical_field_of_view_spans_the_screen_height()
    {
        var camera = MakeCamera(orthographic: false);
        var t = camera.transform;
        // Half of 50 degrees at depth 10 gives tan(25°) * 10, about 4.66 units from the axis to
        // the top edge. Using the full angle, or treating it as horizontal, would miss the screen
        // height.
        float half = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * 10f;

        var top = camera.WorldToScreenPoint(t.position + t.forward * 10f + t.up * half);

        MathAssert.Near(Screen.height, top.y, 1e-2f);
        MathAssert.Near(Screen.width / 2f, top.x, 1e-2f);
        MathAssert.Near(10f, top.z, 1e-4f);
    }

    [Fact]
    public void Pixel_size_comes_from_the_target_texture_or_the_screen_times_the_rect()
    {
        var camera = MakeCamera(orthographic: true);
        Assert.Equal((1280, 720), (camera.pixelWidth, camera.pixelHeight));

        camera.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal((640, 720), (camera.pixelWidth, camera.pixelHeight));
        // Screen pixels still count from the left of the whole screen. The camera covers x from
        // 640 to 1280, so 960 is its middle and viewport x is (960 - 640) / 640 = 0.5, while z
        // passes through unchanged.
        var middleOfRightHalf = camera.ScreenPointToRay(new Vector3(960f, 360f, 0f));
        MathAssert.Near(camera.transform.forward * camera.nearClipPlane + camera.transform.position, middleOfRightHalf.origin, 1e-4f);
        MathAssert.Near(new Vector3(0.5f, 0.5f, 3f), camera.ScreenToViewportPoint(new Vector3(960f, 360f, 3f)));

        // The full rect is restored first, otherwise the half width would also scale the texture's
        // 512 pixels.
        camera.rect = new Rect(0f, 0f, 1f, 1f);
        camera.targetTexture = new RenderTexture(512, 256, 24);
        Assert.Equal((512, 256), (camera.pixelWidth, camera.pixelHeight));
        MathAssert.Near(2f, camera.aspect);

        // While a target texture is set the screen size has no influence; clearing it must bring
        // in the current 800 by 600, not the size from when the camera was made.
        Screen.SetSize(800, 600);
        try
        {
            Assert.Equal(512, camera.pixelWidth);
            camera.targetTexture = null;
            Assert.Equal((800, 600), (camera.pixelWidth, camera.pixelHeight));
        }
        finally { Screen.SetSize(1280, 720); }
    }

    [Fact]
    public void The_matrices_agree_with_the_conversions()
    {
        var camera = MakeCamera(orthographic: false);
        var point = new Vector3(3f, 1f, 4f);

        // The product applies right to left: world to camera, then camera to clip. Dividing by w
        // gives -1 to 1, and (v + 1) / 2 maps that to the viewport's 0 to 1.
        var clip = camera.projectionMatrix * camera.worldToCameraMatrix * new Vector4(point.x, point.y, point.z, 1f);
        var viewport = camera.WorldToViewportPoint(point);
        var roundTrip = camera.cameraToWorldMatrix.MultiplyPoint3x4(camera.worldToCameraMatrix.MultiplyPoint3x4(point));

        MathAssert.Near(viewport.x, (clip.x / clip.w + 1f) / 2f, 1e-5f);
        MathAssert.Near(viewport.y, (clip.y / clip.w + 1f) / 2f, 1e-5f);
        MathAssert.Near(point, roundTrip, 1e-4f);
        // In its own space this camera looks along positive z, so a sign flip in the view matrix
        // shows up here even if the round trip above still holds.
        MathAssert.Near(new Vector3(0f, 0f, 1f), camera.worldToCameraMatrix.MultiplyVector(camera.transform.forward), 1e-5f);
    }

    [Fact]
    public void Viewport_rays_and_points_use_the_cameras_own_rectangle()
    {
        var camera = MakeCamera(orthographic: false);

        var centre = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        // The third component is a depth in world units, here 9, and is not scaled to 0 to 1 as x
        // and y are.
        var point = camera.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 9f));

        MathAssert.Near(camera.transform.forward, centre.direction, 1e-5f);
        MathAssert.Near(new Vector3(0.25f, 0.75f, 9f), camera.WorldToViewportPoint(point), 1e-4f);
    }
}
