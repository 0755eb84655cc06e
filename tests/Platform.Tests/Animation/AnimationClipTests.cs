/*
 * Samples animation clips onto scene objects and checks the values that land on transforms,
 * components, materials and widgets. A curve is addressed by a child path relative to the sampled
 * root, a type and a member name; an empty path means the root itself. SampleAnimation writes the
 * values for a given time at once, so no frames need to run. The later tests cover curves that
 * match nothing, clips edited after use, and rotation past 90 degrees.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Animation;

public class AnimationClipTests : EngineFixture
{
    [Fact]
    public void Clip_moves_a_child_by_relative_path_and_toggles_another_child()
    {
        var root = new SceneObject("Crane");
        var arm = new SceneObject("Arm", root.transform);
        var hook = new SceneObject("Hook", arm.transform);
        var light = new SceneObject("Light", root.transform);

        var clip = new AnimationClip("Lift");
        // Rises 2 units a second, so the samples at 0.5 and 1.5 seconds expect 1 and 3. The turn
        // below runs at 45 degrees a second, giving 22.5 at the first sample.
        clip.SetCurve("Arm/Hook", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 2f, 4f));
        clip.SetCurve("Arm", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 2f, 90f));
        // The infinite outgoing tangent makes a step: the value holds at 0 until the key at 1
        // second, so the light is off at 0.5 and on at 1.5.
        clip.SetCurve("Light", typeof(SceneObject), "m_IsActive",
            new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f)));
        // The length is the time of the latest key among the curves; the light's curve ends at 1,
        // the others at 2.
        Assert.Equal(2f, clip.length);

        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(1f, hook.transform.localPosition.y, 1e-4f);
        Assert.Equal(22.5f, arm.transform.localEulerAngles.y, 1e-3f);
        Assert.False(light.activeSelf);

        clip.SampleAnimation(root, 1.5f);
        Assert.Equal(3f, hook.transform.localPosition.y, 1e-4f);
        Assert.True(light.activeSelf);
        Assert.Equal(0f, hook.transform.localPosition.x); // lanes without a curve keep their value
    }

    [Fact]
    public void Clip_drives_component_members_of_every_kind()
    {
        var root = new SceneObject("Lamp");
        var gauge = root.AddComponent<Gauge>();
        var paint = root.AddComponent<Paint>();
        var clip = new AnimationClip("Glow");
        clip.SetCurve("", typeof(Gauge), "level", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.SetCurve("", typeof(Gauge), "count", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.SetCurve("", typeof(Gauge), "lit", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Gauge), "color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("", typeof(Gauge), "size.y", AnimationCurve.Linear(0f, 1f, 1f, 3f));
        // A constant 0 must switch the component off, and the other curves on it are still applied
        // in the same sample.
        clip.SetCurve("", typeof(Gauge), "m_Enabled", AnimationCurve.Constant(0f, 1f, 0f));
        clip.SetCurve("", typeof(Paint), "material._Color.g", AnimationCurve.Linear(0f, 1f, 1f, 0f));

        // At 0.74 the rising curves give level 1.48, a count of 7.4 stored as the whole number 7,
        // and size.y 1 + 2 * 0.74 = 2.48. The falling ones leave 0.26 for alpha and for the
        // material's green.
        clip.SampleAnimation(root, 0.74f);

        Assert.Equal(1.48f, gauge.level, 1e-4f);
        Assert.Equal(7, gauge.count);
        Assert.True(gauge.lit);
        Assert.Equal(new Color(1f, 1f, 1f, 0.26f), gauge.color);
        Assert.Equal(new Vector2(1f, 2.48f), gauge.size);
        Assert.False(gauge.enabled);
        Assert.Equal(0.26f, paint.materialColor.g, 1e-4f);
        // Only green has a curve, so red must keep its starting value.
        Assert.Equal(1f, paint.materialColor.r);
    }

    [Fact]
    public void Clip_fades_a_widget_and_slides_its_rect()
    {
        var root = new SceneObject("Tab");
        var image = root.AddComponent<Quillon.Platform.UI.Image>();
        var clip = new AnimationClip("Open");
        clip.SetCurve("", typeof(Quillon.Platform.UI.Image), "color.a", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Quillon.Platform.UI.RectTransform), "anchoredPosition.x", AnimationCurve.Linear(0f, -100f, 1f, 0f));

        // A quarter of the way from -100 to 0 is -75.
        clip.SampleAnimation(root, 0.25f);

        Assert.Equal(0.25f, image.color.a, 1e-5f);
        Assert.Equal(1f, image.color.r);
        Assert.Equal(-75f, image.rectTransform.anchoredPosition.x, 1e-4f);
    }

    [Fact]
    public void Curves_that_cannot_bind_warn_once_per_clip_and_the_others_still_play()
    {
        using var log = Debug.Capture();
        var clip = new AnimationClip("Broken");
        // Three curves fail for different reasons: no such child, no such member, and a whole
        // vector where a single number is needed. The fourth is sound and must still play.
        clip.SetCurve("Missing", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 5f));
        clip.SetCurve("", typeof(Gauge), "nothing", AnimationCurve.Constant(0f, 1f, 5f));
        clip.SetCurve("", typeof(Transform), "localScale", AnimationCurve.Constant(0f, 1f, 5f));
        clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, 1f, 5f));

        var first = new SceneObject("A", typeof(Gauge));
        var second = new SceneObject("B", typeof(Gauge));
        clip.SampleAnimation(first, 0f);
        clip.SampleAnimation(second, 0f);
        // A third sample, on an object already used, shows that repeats add no warnings: three are
        // expected in all, one for each bad curve.
        clip.SampleAnimation(second, 0.5f);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("no object at 'Missing'"));
        Assert.Contains(warnings, w => w.Contains("\"nothing\""));
        // The warning for a whole vector names a single lane of it, such as localScale.x.
        Assert.Contains(warnings, w => w.Contains("localScale.x"));
        Assert.Equal(5f, first.transform.localPosition.z);
        Assert.Equal(5f, second.transform.localPosition.z);
    }

    [Fact]
    public void Changing_a_clip_after_sampling_binds_it_again()
    {
        var root = new SceneObject("Box");
        var clip = Clips.MoveX("Slide", 0f, 1f);
        clip.SampleAnimation(root, 1f);
        Assert.Equal(1f, root.transform.localPosition.x, 1e-5f);

        // The clip has been sampled by now, so these edits only show if its earlier binding is
        // dropped.
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 2f));
        // A null curve removes the one set before. With the position zeroed, x stays at 0 only if
        // the old curve no longer writes its 1.
        clip.SetCurve("", typeof(Transform), "localPosition.x", null);
        root.transform.localPosition = Vector3.zero;
        clip.SampleAnimation(root, 1f);
        Assert.Equal(new Vector3(0f, 2f, 0f), root.transform.localPosition);
    }

    [Fact]
    public void Euler_angles_animated_on_one_axis_do_not_flip_the_others()
    {
        var root = new SceneObject("Flap");
        var clip = new AnimationClip("Flip");
        // The values are Euler degrees, not quaternion parts, so each of the ten samples should
        // pitch the object 18 degrees further.
        clip.SetCurve("", typeof(Transform), "localRotation.x", AnimationCurve.Linear(0f, 0f, 1f, 180f));
        float previous = 0f;
        for (int i = 1; i <= 10; i++)
        {
            clip.SampleAnimation(root, i / 10f);
            // Pitch is measured from the forward direction because Euler angles read back past 90
            // degrees may come as a different but equal set. At 108 degrees forward is about (0,
            // -0.95, -0.31), and Atan2(0.95, -0.31) gives 108 again.
            var forward = root.transform.forward;
            float angle = MathF.Atan2(-forward.y, forward.z) * 180f / MathF.PI; // pitch about +X
            // Atan2 answers between -180 and 180, so rounding near the last step could give about
            // -180; adding 360 keeps the angle rising.
            if (angle < 0) angle += 360f;
            Assert.True(angle >= previous - 1e-2f, $"rotation went back at step {i}: {angle} after {previous}");
            previous = angle;
        }
        Assert.Equal(180f, previous, 1e-2f);
    }
}
