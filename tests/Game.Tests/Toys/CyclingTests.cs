/*
 * Covers the components that step a toy through materials, colliders or animation clips. Each test
 * fills in the component's fields, runs a frame so that it starts on step 0, then advances it with
 * GoNext or GoNextPingPong and looks at the renderer, colliders or player it drives. Painter does
 * this set-up for most of the material tests, and Clip also serves the flower bed tests.
 */
using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests.Toys;

public class CyclingTests : ToyFixture
{
    static Material[] Materials(int n)
    {
        var result = new Material[n];
        for (int i = 0; i < n; i++) result[i] = new Material("Standard") { name = "look" + i };
        return result;
    }

    /// <summary>
    /// The fields are filled before the frame runs, so the component starts with them and the
    /// caller gets it already showing step 0. With zero looks the array is empty and the renderer
    /// is left without a material.
    /// </summary>
    CyclingMaterial Painter(int looks, out MeshRenderer renderer)
    {
        var house = Toy("house");
        house.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.one, Color.white).Build("Box");
        renderer = house.AddComponent<MeshRenderer>();
        var cycling = house.AddComponent<CyclingMaterial>();
        cycling.targetRenderer = renderer;
        cycling.materials = Materials(looks);
        Step();
        return cycling;
    }

    [Fact]
    public void Materials_go_round_one_step_per_advance()
    {
        var cycling = Painter(3, out var renderer);
        Assert.Same(cycling.materials[0], renderer.sharedMaterial);

        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            cycling.GoNext();
            shown.Add(renderer.sharedMaterial!.name);
        }
        // Step 0 was shown by the first frame, so the list starts at look1; the third advance
        // passes the end and wraps to look0.
        Assert.Equal(new[] { "look1", "look2", "look0", "look1" }, shown);
    }

    [Fact]
    public void Back_and_forth_turns_at_either_end()
    {
        var cycling = Painter(4, out _);
        var steps = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            cycling.GoNextPingPong();
            steps.Add(cycling._currentId);
        }
        // The end steps 3 and 0 appear once per turn, not twice, so four steps repeat after six
        // advances.
        Assert.Equal(new[] { 1, 2, 3, 2, 1, 0, 1, 2 }, steps);
    }

    [Fact]
    public void Several_renderers_take_each_step_together()
    {
        var house = Toy("house");
        var walls = house.AddComponent<MeshRenderer>();
        var roof = new SceneObject("roof").AddComponent<MeshRenderer>();
        var cycling = house.AddComponent<CyclingMaterial>();
        cycling.useMultipleTargets = true;
        // The null sits between the two renderers, so the roof is painted only if an empty slot is
        // skipped and does not end the loop.
        cycling.targetRenderers = new Renderer?[] { walls, null, roof };
        cycling.materials = Materials(2);
        Step();
        cycling.GoNext();
        Assert.Same(cycling.materials[1], walls.sharedMaterial);
        Assert.Same(cycling.materials[1], roof.sharedMaterial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_single_step_stays_on_step_zero_and_shows_it_again(bool pingPong)
    {
        var cycling = Painter(1, out var renderer);
        // Cleared after the first frame has painted it, so finding the material again proves that
        // an advance to the same step still applies it.
        renderer.sharedMaterial = null;
        for (int i = 0; i < 3; i++)
        {
            if (pingPong) cycling.GoNextPingPong();
            else cycling.GoNext();
            Assert.Equal(0, cycling._currentId);
            Assert.Same(cycling.materials[0], renderer.sharedMaterial);
        }
    }

    [Fact]
    public void No_steps_at_all_advance_nothing()
    {
        var cycling = Painter(0, out var renderer);
        // An empty array must not be indexed or divided by; both ways of advancing leave the step
        // at 0.
        cycling.GoNext();
        cycling.GoNextPingPong();
        Assert.Equal(0, cycling._currentId);
        Assert.Null(renderer.sharedMaterial);
    }

    [Fact]
    public void Volumes_pile_up_step_by_step_and_clear_back_to_the_first()
    {
        var pile = Toy("pile");
        var volumes = new Collider?[3];
        for (int i = 0; i < 3; i++)
        {
            var part = new SceneObject("part" + i);
            part.transform.SetParent(pile.transform, false);
            volumes[i] = part.AddComponent<BoxCollider>();
        }
        var cycling = pile.AddComponent<CyclingCollider>();
        cycling.colliders = volumes;
        Step();

        // Reads the colliders afresh on each call, so every assertion sees the state after the
        // latest advance.
        bool[] On() => new[] { volumes[0]!.enabled, volumes[1]!.enabled, volumes[2]!.enabled };
        Assert.Equal(new[] { true, false, false }, On());
        cycling.GoNext();
        Assert.Equal(new[] { true, true, false }, On());
        cycling.GoNext();
        Assert.Equal(new[] { true, true, true }, On());
        // Unlike materials, earlier colliders stay on as the step rises. The third advance wraps
        // from 2 to 0, which must switch off parts 1 and 2 together.
        cycling.GoNext();
        Assert.Equal(new[] { true, false, false }, On());
    }

    [Fact]
    public void Clips_play_one_per_step_on_the_objects_player()
    {
        var flag = Toy("flag");
        var player = flag.AddComponent<Animation>();
        player.playAutomatically = false;
        var cycling = flag.AddComponent<CyclingAnimation>();
        cycling.anims = new AnimationClip?[] { Clip("Wave", 1f), Clip("Flap", 2f) };
        Step();
        // The test never hands the player over; the component has found it on its own object by
        // the end of the first frame.
        Assert.Same(player, cycling._anim);
        Assert.Same(cycling.anims[0], player.clip);
        Assert.True(player.IsPlaying("Wave"));

        cycling.GoNext();
        Assert.Same(cycling.anims[1], player.clip);
        Assert.True(player.IsPlaying("Flap"));
        // Both clips sit on one player, so starting the second must stop the first.
        Assert.False(player.IsPlaying("Wave"));
    }

    [Fact]
    public void Advances_come_by_name_from_a_tap()
    {
        var cycling = Painter(3, out var renderer);
        var send = cycling.sceneObject.AddComponent<SendMessage>();
        send.gameState = Play;
        send.target = cycling.sceneObject;
        send.toCall = "GoNext";
        // Painter has already run a frame, but the SendMessage was added after it and gets one of
        // its own before the tap.
        Step();
        Tap(cycling.sceneObject);
        Assert.Same(cycling.materials[1], renderer.sharedMaterial);
    }

    /// <summary>
    /// Scales local y in a straight line from 1 at time 0 to the given value at time 1. A scale of
    /// 1 gives a flat curve, 2 a doubling.
    /// </summary>
    internal static AnimationClip Clip(string name, float scale)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, scale));
        return clip;
    }
}
