/*
 * Samples an animation clip on one of two renderers that share a material, and checks that the
 * sampled renderer ends up with its own faded copy while the shared material keeps its alpha.
 */
using Quillon.Platform.Animation;
using Quillon.Platform.Rendering;
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Rendering;

public class RendererAnimationTests : EngineFixture
{
    [Fact]
    public void A_clip_fades_the_renderers_own_material_and_leaves_the_shared_one_alone()
    {
        var shared = new Material("Standard") { color = Color.white };
        var a = new SceneObject("a");
        var ra = a.AddComponent<MeshRenderer>();
        ra.sharedMaterial = shared;
        var b = new SceneObject("b");
        b.AddComponent<MeshRenderer>().sharedMaterial = shared;

        var clip = new AnimationClip { name = "fade" };
        clip.SetCurve("", typeof(MeshRenderer), "material._Color.a", AnimationCurve.Linear(0, 1, 1, 0));
        // The curve falls from 1 at time 0 to 0 at time 1, so halfway gives alpha 0.5.
        clip.SampleAnimation(a, 0.5f);

        Assert.Equal(0.5f, ra.GetSharedMaterial(0)!.color.a, 2);
        Assert.NotSame(shared, ra.GetSharedMaterial(0));
        Assert.Equal(1f, shared.color.a);
    }
}
