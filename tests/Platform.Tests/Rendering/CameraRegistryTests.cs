/*
 * Tests which cameras the static members of Camera report: the main one, the ordered list and the
 * count. The tests add cameras through MakeCamera, change their tag, depth, enabled state or
 * existence, and read the static members again. The exact counts and null results need a test to
 * start with no cameras left over from another.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Rendering;

public class CameraRegistryTests : EngineFixture
{
    static Camera MakeCamera(string name, float depth = 0f, string? tag = null)
    {
        var so = new SceneObject(name);
        if (tag != null) so.tag = tag;
        var camera = so.AddComponent<Camera>();
        camera.depth = depth;
        return camera;
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        MakeCamera("Overview", depth: -5f);
        var main = MakeCamera("Main", tag: "MainCamera");
        var second = MakeCamera("Spare main", depth: 3f, tag: "MainCamera");

        Assert.Same(main, Camera.main);

        main.enabled = false;
        Assert.Same(second, Camera.main);

        // The first tagged camera is still disabled here, so deactivating the second one's object
        // leaves no candidate; the untagged camera is no fallback.
        second.sceneObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Main_is_null_without_a_tagged_camera_and_after_destruction()
    {
        MakeCamera("Plain");
        Assert.Null(Camera.main);

        var main = MakeCamera("Main", tag: "MainCamera");
        Assert.Same(main, Camera.main);
        EngineObject.Destroy(main.sceneObject);
        Step();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void All_cameras_come_by_depth_with_ties_in_enable_order()
    {
        var high = MakeCamera("High", 2f);
        var low = MakeCamera("Low", -1f);
        var tieA = MakeCamera("TieA", 0f);
        var tieB = MakeCamera("TieB", 0f);

        Assert.Equal(new[] { low, tieA, tieB, high }, Camera.allCameras);
        Assert.Equal(4, Camera.allCamerasCount);

        // The depths become -3, -1, 0, 0, and tieA falls behind tieB because ties follow the
        // latest enabling, not creation.
        high.depth = -3f;
        tieA.enabled = false;
        tieA.enabled = true;
        Assert.Equal(new[] { high, low, tieB, tieA }, Camera.allCameras);

        // An array shorter than the list receives the first cameras in order, and the result is
        // the number written, here 2 of 4.
        var into = new Camera[2];
        Assert.Equal(2, Camera.GetAllCameras(into));
        Assert.Equal(new[] { high, low }, into);
    }

    [Fact]
    public void A_cloned_camera_keeps_its_settings_and_joins_on_its_own()
    {
        var camera = MakeCamera("Original", 4f);
        camera.orthographic = true;
        camera.orthographicSize = 9f;
        camera.cullingMask = 1 << 4;
        camera.backgroundColor = Color.red;

        var copy = EngineObject.Instantiate(camera);

        Assert.True(copy.orthographic);
        Assert.Equal(9f, copy.orthographicSize);
        Assert.Equal(1 << 4, copy.cullingMask);
        Assert.Equal(Color.red, copy.backgroundColor);
        Assert.Equal(2, Camera.allCamerasCount);
    }
}
