/*
 * Checks Transform against hand-computed placements: rotation direction, parent and child
 * conversion, reparenting, and lookup by name or component. Most tests build a small hierarchy
 * from SceneObjects, change one transform and read the result back in world or local space. Vector
 * results go through Near, because rotations leave small rounding errors.
 */
using Quillon.Platform.Objects;

namespace Quillon.Platform.Tests.Core;

public class TransformTests : EngineFixture
{
    /// <summary>
    /// Compares the length of the difference, so the tolerance of 1e-4 covers the three axes
    /// together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_into_right()
    {
        var so = new SceneObject("a");
        so.transform.Rotate(0, 90, 0);
        Near(Vector3.right, so.transform.forward);
        Near(Vector3.back, so.transform.right);
    }

    [Fact]
    public void LookAt_and_RotateAround_agree_with_the_left_handed_yaw()
    {
        var so = new SceneObject("a");
        so.transform.LookAt(new Vector3(5, 0, 0));
        Assert.Equal(90f, so.transform.eulerAngles.y, 3);

        var orbit = new SceneObject("b");
        orbit.transform.position = new Vector3(0, 0, 2);
        orbit.transform.RotateAround(Vector3.zero, Vector3.up, 90);
        // A yaw of 90 takes +Z to +X, so (0,0,2) lands on (2,0,0). The next check shows that the
        // object itself turns along with its position.
        Near(new Vector3(2, 0, 0), orbit.transform.position);
        Near(Vector3.right, orbit.transform.forward);
    }

    [Fact]
    public void Children_follow_their_parent_and_convert_points_both_ways()
    {
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(3, 0, 0);
        parent.transform.rotation = Quaternion.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then translation: (0,0,1) doubles to (0,0,2), the yaw turns it to
        // (2,0,0), and the parent's position adds 3 to give (5,0,0).
        Near(new Vector3(5, 0, 0), child.transform.position);
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position));
        // The result has length 1 although the parent is scaled by 2, so directions ignore scale.
        Near(Vector3.right, parent.transform.TransformDirection(Vector3.forward));

        parent.transform.position = Vector3.zero;
        Near(new Vector3(2, 0, 0), child.transform.position);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_unless_told_not_to()
    {
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        var a = new SceneObject("a");
        a.transform.position = new Vector3(1, 0, 0);
        a.transform.SetParent(parent.transform);
        Near(new Vector3(1, 0, 0), a.transform.position);
        // Keeping world x at 1 under a parent at 10 needs a local x of 1 - 10 = -9.
        Near(new Vector3(-9, 0, 0), a.transform.localPosition);

        var b = new SceneObject("b");
        b.transform.position = new Vector3(1, 0, 0);
        b.transform.SetParent(parent.transform, false);
        // With false the local position (1,0,0) is kept instead, so the world position shifts to
        // 10 + 1 = 11.
        Near(new Vector3(11, 0, 0), b.transform.position);

        Assert.DoesNotContain(a, runner.ActiveScene.GetRootObjects());
        a.transform.SetParent(null);
        Assert.Contains(a, runner.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void A_parent_cannot_become_its_own_child()
    {
        using var log = Diagnostics.Debug.Capture();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.transform);
        // b is already below a, so this would close a loop. The call is refused with one logged
        // error and a stays without a parent.
        a.transform.SetParent(b.transform);
        Assert.Null(a.transform.parent);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Find_walks_names_and_paths()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.transform);
        var leaf = new SceneObject("leaf", mid.transform);
        // Transform.Find takes a path relative to the transform, without its own name.
        // SceneObject.Find accepts a bare name at any of these depths, or a path that starts with
        // the root's name.
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        Assert.Same(leaf, SceneObject.Find("leaf"));
        Assert.Same(leaf, SceneObject.Find("root/mid/leaf"));
        // Only mid is switched off, yet leaf disappears from the search, because an inactive
        // ancestor makes it inactive too.
        mid.SetActive(false);
        Assert.Null(SceneObject.Find("leaf"));
        Assert.Null(root.transform.Find("nope"));
    }

    [Fact]
    public void Components_are_found_on_children_and_parents_with_and_without_inactive_ones()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.transform);
        var probe = child.AddComponent<Probe>();
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, child.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponent<Probe>());
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>(true));
    }
}
