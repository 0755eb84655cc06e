/*
 * Checks three components that vary the scenery: RandomMaterial paints renderers, RandomMesh swaps
 * a mesh by weight and then removes itself, and RandomStartAnim starts an animation at a random
 * point. Seeding Random makes a run repeatable, so the tests on spread can use fixed bounds
 * without failing now and then. Several tests build their object switched off, because enabling it
 * is what sets the component to work and its fields must be filled by then.
 */
using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests.Toys;

public class RandomDecorationTests : GameFixture
{
    static Material[] Materials(int n)
    {
        var result = new Material[n];
        for (int i = 0; i < n; i++) result[i] = new Material("Standard") { name = "paint" + i };
        return result;
    }

    [Fact]
    public void Every_enable_picks_again_from_the_list_and_the_own_renderer_is_found_at_once()
    {
        Random.InitState(17);
        var house = new SceneObject("house");
        var renderer = house.AddComponent<MeshRenderer>();
        var random = house.AddComponent<RandomMaterial>();
        var paints = Materials(3);
        // AddComponent already enabled the component while its list was unset; switching off and
        // on again gives it an enable that sees the three paints.
        house.SetActive(false);
        random.materials = paints;
        house.SetActive(true);
        Assert.Same(renderer, random.rend);
        Assert.Contains(renderer.sharedMaterial, paints);

        // Thirty draws from three paints miss a given one with a chance of (2/3)^30, about five in
        // a million, so a missing paint means the pick is not renewed.
        var seen = new HashSet<Material?>();
        for (int i = 0; i < 30; i++)
        {
            house.SetActive(false);
            house.SetActive(true);
            Step();
            seen.Add(renderer.sharedMaterial);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Only_once_picks_on_the_first_frame_and_keeps_it()
    {
        Random.InitState(4);
        var house = new SceneObject("house");
        // Switched off first, so that onlyOnce and the lists are in place before the component is
        // enabled for the first time.
        house.SetActive(false);
        var walls = house.AddComponent<MeshRenderer>();
        var roof = new SceneObject("roof").AddComponent<MeshRenderer>();
        var random = house.AddComponent<RandomMaterial>();
        random.onlyOnce = true;
        random.useMultipleRenders = true;
        random.rends = new Renderer?[] { walls, roof };
        random.materials = Materials(4);
        house.SetActive(true);
        // With onlyOnce the pick waits for the first frame; the test above, without it, finds a
        // material directly after enabling.
        Assert.Null(walls.sharedMaterial);
        Step();
        var picked = walls.sharedMaterial;
        Assert.Contains(picked, random.materials);
        Assert.Same(picked, roof.sharedMaterial);
        // With useMultipleRenders the component works from rends alone and does not look up the
        // MeshRenderer on its own object.
        Assert.Null(random.rend);

        // Were it to pick again, hitting the same one of four materials ten times running would
        // have a chance of about one in a million.
        for (int i = 0; i < 10; i++)
        {
            house.SetActive(false);
            house.SetActive(true);
            Step();
            Assert.Same(picked, walls.sharedMaterial);
        }
    }

    [Fact]
    public void An_empty_list_of_materials_leaves_the_renderer_alone()
    {
        var house = new SceneObject("house");
        var renderer = house.AddComponent<MeshRenderer>();
        var own = new Material("Standard");
        renderer.sharedMaterial = own;
        // The component gets no materials at all; it has to leave the renderer as it is and not
        // index into nothing.
        house.AddComponent<RandomMaterial>();
        Step();
        Assert.Same(own, renderer.sharedMaterial);
    }

    static Mesh Shape(string name) => new MeshBuilder().Box(Vector3.one, Color.white).Build(name);

    /// <summary>
    /// The weights 1, 1 and 2 make four equal draws. The own mesh takes one of the two belonging to
    /// c, so own, a, b and c each expect 800 / 4 = 200 trees. The standard deviation is about 12,
    /// which puts the bounds of 150 and 250 some four deviations out.
    /// </summary>
    [Fact]
    public void Meshes_are_drawn_by_weight_with_the_own_mesh_taking_one_draw_of_the_last()
    {
        Random.InitState(123);
        var own = Shape("own");
        var pool = new[] { Shape("a"), Shape("b"), Shape("c") };
        var counts = new Dictionary<string, int> { ["own"] = 0, ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        var holders = new List<MeshFilter>();
        for (int i = 0; i < 800; i++)
        {
            var tree = new SceneObject("tree");
            var holder = tree.AddComponent<MeshFilter>();
            holder.sharedMesh = own;
            tree.AddComponent<RandomMesh>().meshPool = new[]
            {
                new RandomMesh.PopRatio { mesh = pool[0], dropProbability = 1 },
                new RandomMesh.PopRatio { mesh = pool[1], dropProbability = 1 },
                new RandomMesh.PopRatio { mesh = pool[2], dropProbability = 2 },
            };
            holders.Add(holder);
        }
        Step(2);
        foreach (var holder in holders)
        {
            // Counting goes by mesh name, so the four names must differ; a name missing from the
            // dictionary would throw here.
            counts[holder.sharedMesh!.name]++;
            // The component is gone after its draw, so the mesh cannot change again later.
            Assert.Null(holder.GetComponent<RandomMesh>());
        }
        foreach (var count in counts.Values) Assert.InRange(count, 150, 250);
    }

    [Fact]
    public void Weights_adding_up_to_nothing_keep_the_own_mesh()
    {
        var own = Shape("own");
        var tree = new SceneObject("tree");
        var holder = tree.AddComponent<MeshFilter>();
        holder.sharedMesh = own;
        tree.AddComponent<RandomMesh>().meshPool = new[]
        {
            new RandomMesh.PopRatio { mesh = Shape("a"), dropProbability = 0 },
            new RandomMesh.PopRatio { mesh = Shape("b"), dropProbability = 0 },
        };
        // The weights total zero, so no entry of the pool can win. The component still has to
        // remove itself, just as after a normal draw.
        Step(2);
        Assert.Same(own, holder.sharedMesh);
        Assert.Null(tree.GetComponent<RandomMesh>());
    }

    [Fact]
    public void A_clip_player_starts_its_clip_somewhere_along_it()
    {
        Random.InitState(8);
        var times = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            var flag = new SceneObject("flag");
            flag.SetActive(false);
            var player = flag.AddComponent<Animation>();
            player.clip = CyclingTests.Clip("Wave", 2f);
            // A flat curve from 1 to 1 that ends at four seconds: it makes the clip at least that
            // long without changing the scale, which leaves room for different start times.
            player.clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 4f, 1f));
            flag.AddComponent<RandomStartAnim>();
            flag.SetActive(true);
            // Read without stepping a frame, so the offset has to be set while the object is being
            // enabled.
            float t = player["Wave"]!.time;
            Assert.InRange(t, 0f, player.clip.length);
            times.Add(t);
        }
        // The set keeps distinct times only; more than five out of ten rules out a fixed start.
        Assert.True(times.Count > 5);
    }

    [Fact]
    public void A_controller_restarts_its_state_between_a_tenth_and_the_end_and_pulls_the_trigger_half_the_time()
    {
        Random.InitState(21);
        int pulled = 0;
        const int Flags = 200;
        for (int i = 0; i < Flags; i++)
        {
            var flag = new SceneObject("flag");
            flag.SetActive(false);
            var animator = flag.AddComponent<Animator>();
            animator.runtimeAnimatorController = Swaying();
            var start = flag.AddComponent<RandomStartAnim>();
            start.expend = true;
            start.triggerExpend = "Grow";
            flag.SetActive(true);
            // The Animator needs a frame to act on a pulled trigger and move to Grown.
            Step();
            var info = animator.GetCurrentAnimatorStateInfo(0);
            // A flag that has left Sway reports the time of Grown, which says nothing about the
            // random start, so it is counted and skipped.
            if (info.IsName("Grown")) { pulled++; continue; }
            Assert.True(info.IsName("Sway"));
            // Sway lasts ten seconds, so the frame just stepped adds about 0.0017 to the
            // normalized time; the upper bound of 1.01 leaves room for a start right at the end.
            Assert.InRange(info.normalizedTime, 0.1f, 1.01f);
        }
        // Half of 200 is 100 with a standard deviation of about 7, so 70 to 130 is more than four
        // deviations either way.
        Assert.InRange(pulled, Flags / 2 - 30, Flags / 2 + 30);
    }

    [Fact]
    public void Without_a_controller_or_a_clip_player_nothing_happens()
    {
        var rock = new SceneObject("rock");
        var start = rock.AddComponent<RandomStartAnim>();
        start.triggerExpend = "Grow";
        // Called directly on an object with neither Animator nor Animation; the test passes if
        // nothing throws and the component stays enabled.
        start.Launch();
        Step();
        Assert.True(start.enabled);
    }

    /// <summary>
    /// Sway comes first and is therefore the state the controller starts in. Grown has no
    /// transition out, so a pulled trigger can still be seen when the test looks.
    /// </summary>
    static AnimatorController Swaying()
    {
        var c = new AnimatorController("Swaying");
        c.AddParameter("Grow", AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        var clip = new AnimationClip("Sway");
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 1f, 10f, 2f));
        var sway = sm.AddState("Sway", clip);
        var grown = sm.AddState("Grown", CyclingTests.Clip("Grown", 3f));
        var grow = sway.AddTransition(grown);
        grow.duration = 0f;
        grow.AddCondition(AnimatorConditionMode.If, 0f, "Grow");
        return c;
    }
}
