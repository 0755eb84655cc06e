/*
 * Tests the ownership of materials by renderers and the state a material holds. A renderer refers
 * to the material it was given through sharedMaterial until material or materials is read; that
 * read puts a private copy in the slot, and both properties then return it. The other tests work
 * on materials alone: named properties and copying, transparency, the render queue and the version
 * counter.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Rendering;

public class MaterialTests : EngineFixture
{
    /// <summary>
    /// Assigning through sharedMaterial keeps the caller's instance without a copy, which the
    /// identity checks in the tests rely on.
    /// </summary>
    static MeshRenderer MakeRenderer(string name, Material material)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_once()
    {
        var paint = new Material("Standard") { name = "Paint", color = Color.red };
        var a = MakeRenderer("A", paint);
        var b = MakeRenderer("B", paint);

        // The first read clones paint and replaces the slot, so later reads of material and
        // sharedMaterial return the same clone. The colour is changed before the checks so that a
        // write leaking into paint, and from there into b, would show.
        var own = a.material!;
        own.color = Color.blue;

        Assert.NotSame(paint, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal("Paint (Instance)", own.name);
        Assert.Equal(Color.red, paint.color);
        Assert.Same(paint, b.sharedMaterial);
        Assert.Equal(Color.red, b.sharedMaterial!.color);
    }

    [Fact]
    public void Changing_the_shared_material_changes_every_renderer_that_shares_it()
    {
        var paint = new Material("Standard");
        var a = MakeRenderer("A", paint);
        var b = MakeRenderer("B", paint);

        // The write goes through a's reference but lands on the one instance both renderers hold,
        // and color reads the same value as the _Color property.
        a.sharedMaterial!.SetColor("_Color", Color.green);

        Assert.Equal(Color.green, b.sharedMaterial!.color);
        Assert.Same(paint, a.sharedMaterial);
    }

    [Fact]
    public void A_material_assigned_through_material_is_the_renderers_own_and_a_new_shared_one_is_copied_again()
    {
        var first = new Material("Standard");
        var second = new Material("Standard");
        var renderer = MakeRenderer("R", first);

        // A material assigned this way already counts as the renderer's own, so reading it back
        // makes no copy. Assigning sharedMaterial ends that ownership, and the next read clones
        // again.
        renderer.material = second;
        Assert.Same(second, renderer.material);

        renderer.sharedMaterial = first;
        var copy = renderer.material;
        Assert.NotSame(first, copy);
    }

    [Fact]
    public void Materials_copies_every_slot_and_shared_materials_hands_out_a_copy_of_the_array()
    {
        var a = new Material("Standard");
        var b = new Material("Unlit/Color");
        var renderer = new SceneObject("R").AddComponent<MeshRenderer>();
        var given = new Material?[] { a, b };
        renderer.sharedMaterials = given;
        // Emptying a slot in the array passed in, and below in the array handed out, must not
        // reach the renderer. One comparison covers both, since either leak would leave a null in
        // the result.
        given[0] = null;

        var shared = renderer.sharedMaterials;
        shared[1] = null;
        Assert.Equal(new Material?[] { a, b }, renderer.sharedMaterials);

        // One read clones both slots and stores the clones, so GetSharedMaterial returns the same
        // instance as the array and the slot count stays 2.
        var own = renderer.materials;
        Assert.Equal(2, renderer.sharedMaterialCount);
        Assert.NotSame(a, own[0]);
        Assert.NotSame(b, own[1]);
        Assert.Same(own[1], renderer.GetSharedMaterial(1));
        Assert.Equal("Unlit/Color", own[1]!.shader.name);
    }

    [Fact]
    public void A_clone_shares_the_originals_materials_until_it_reads_its_own()
    {
        var paint = new Material("Standard");
        var original = MakeRenderer("Original", paint);
        // The original takes its own copy before it is cloned, so the clone starts out with that
        // copy and not with paint. Ownership does not carry over: the clone's first read has to
        // make another copy, or the two would recolour each other.
        var originalOwn = original.material;

        var clone = EngineObject.Instantiate(original);

        Assert.Same(originalOwn, clone.sharedMaterial);
        var cloneOwn = clone.material;
        Assert.NotSame(originalOwn, cloneOwn);
        Assert.Same(originalOwn, original.material);
    }

    [Fact]
    public void Properties_are_kept_by_name_and_copied_with_the_material()
    {
        var texture = new Texture2D(2, 2);
        var sky = new Material("Skybox/Gradient");
        sky.SetColor("_Color2", Color.cyan);
        sky.SetFloat("_Cutoff", 0.5f);
        sky.SetInt("_Steps", 3);
        sky.SetVector("_Wind", new Vector4(1f, 2f, 3f, 4f));
        sky.SetTexture("_TopMap", texture);
        sky.mainTextureScale = new Vector2(2f, 3f);

        var copy = new Material(sky);

        // The same checks run on the source and the copy, so a property kind that the copy
        // constructor dropped would fail on the second pass.
        foreach (var m in new[] { sky, copy })
        {
            Assert.Equal(Color.cyan, m.GetColor("_Color2"));
            Assert.Equal(0.5f, m.GetFloat("_Cutoff"));
            Assert.Equal(3, m.GetInt("_Steps"));
            Assert.Equal(new Vector4(1f, 2f, 3f, 4f), m.GetVector("_Wind"));
            Assert.Same(texture, m.GetTexture("_TopMap"));
            Assert.Equal(new Vector2(2f, 3f), m.mainTextureScale);
            Assert.True(m.HasProperty("_Color") && m.HasProperty("_TopMap") && m.isAlphaTested);
            Assert.False(m.HasProperty("_Missing"));
        }
        // Reading what was never set does not throw: _Color reads as white, an unknown colour or
        // float as its default value, and an unset texture as null.
        Assert.Equal(Color.white, sky.color);
        Assert.Equal(default, sky.GetColor("_Missing"));
        Assert.Equal(0f, sky.GetFloat("_Missing"));
        Assert.Null(sky.GetTexture("_MainTex"));
        Assert.Same(Shader.Find("Skybox/Gradient"), copy.shader);
        Assert.Equal(Shader.PropertyToID("_Cutoff"), Shader.PropertyToID("_Cutoff"));
    }

    /// <summary>
    /// The opaque rows fix the limits. A queue of 3000 is transparent while 2999 is not, and an
    /// alpha of 0.5 is enough on a shader that is otherwise opaque. The name also counts when
    /// Transparent is only part of a word, as in TransparentGlass.
    /// </summary>
    [Theory]
    [InlineData("Standard", -1, 1f, false)]
    [InlineData("Legacy Shaders/Transparent/Diffuse", -1, 1f, true)]
    [InlineData("Custom/TransparentGlass", -1, 1f, true)]
    [InlineData("Sprites/Default", -1, 1f, true)]
    [InlineData("Standard", 3000, 1f, true)]
    [InlineData("Standard", 2999, 1f, false)]
    [InlineData("Standard", -1, 0.5f, true)]
    [InlineData("Unlit/Color", 2450, 1f, false)]
    public void Transparency_follows_the_shader_name_the_queue_or_the_colour_alpha(string shader, int queue, float alpha, bool transparent)
    {
        var material = new Material(shader) { color = new Color(1f, 1f, 1f, alpha) };
        // In these rows -1 means the queue is left alone, so the shader's own value applies.
        if (queue >= 0) material.renderQueue = queue;

        Assert.Equal(transparent, material.isTransparent);
    }

    [Fact]
    public void The_queue_comes_from_the_shader_until_set()
    {
        var glass = new Material("Transparent/Diffuse");
        Assert.Equal(3000, glass.renderQueue);
        glass.renderQueue = 3100;
        Assert.Equal(3100, glass.renderQueue);
        // Writing -1 removes the override instead of storing it, so the shader's 3000 returns.
        glass.renderQueue = -1;
        Assert.Equal(3000, glass.renderQueue);
        Assert.Equal(2000, new Material("Standard").renderQueue);
    }

    [Fact]
    public void Every_change_grows_the_version()
    {
        var material = new Material("Standard");
        var steps = new Action[]
        {
            () => material.color = Color.red,
            () => material.SetFloat("_Glossiness", 0.2f),
            () => material.SetVector("_V", Vector4.one),
            () => material.mainTexture = new Texture2D(1, 1),
            () => material.renderQueue = 2100,
            () => material.shader = Shader.Find("Unlit/Color"),
            () => material.doubleSided = true,
            () => material.CopyPropertiesFromMaterial(new Material("Standard")),
        };
        foreach (var step in steps)
        {
            // The version is read again before each step, so a setter that forgets to raise it
            // cannot hide behind an earlier one. Only growth is required, not growth by one, which
            // leaves a bulk copy free to raise it several times. A new setter that changes the
            // material belongs in the list above.
            int before = material.version;
            step();
            Assert.True(material.version > before);
        }
    }
}
