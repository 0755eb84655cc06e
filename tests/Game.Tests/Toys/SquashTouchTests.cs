/*
 * Checks that a tap makes SquashTouch swing a scale about its rest value, starting at the largest
 * stretch and ending exactly at rest. Tree sets the scale before adding the component and stepping
 * a frame, because the rest scale is taken from the object at the start and kept in AmplitudeMax.
 * The tests then follow run and localScale frame by frame or after the swing is over.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class SquashTouchTests : ToyFixture
{
    SquashTouch Tree(Vector3 rest, SquashTouch.MouvementType kind = SquashTouch.MouvementType.XYZ)
    {
        var tree = Toy("tree");
        tree.transform.localScale = rest;
        var squash = tree.AddComponent<SquashTouch>();
        squash.gameState = Play;
        squash.typeDeMouvement = kind;
        Step();
        return squash;
    }

    [Fact]
    public void A_squash_of_elasticity_2_swings_four_times_over_two_seconds_and_ends_exactly_at_rest()
    {
        var squash = Tree(Vector3.one);
        // AmplitudeMax is the rest scale, not the largest stretch. That one lies as far above rest
        // as AmplitudeMin lies below it: 1 + (1 - 0.8) = 1.2.
        Assert.Equal(Vector3.one, squash.AmplitudeMax);

        Down(On(squash.sceneObject));
        Assert.True(squash.run);
        Assert.Equal(1.2f, squash.transform.localScale.x, 1e-4f); // starts at its largest stretch
        finger.FingerUp(0);

        int crossings = 0;
        float previous = squash.transform.localScale.x - 1f;
        int frames = 0;
        // The cap of 200 frames keeps a swing that never ends from hanging the test; the check of
        // run after the loop then fails.
        while (squash.run && frames < 200)
        {
            Step();
            frames++;
            float now = squash.transform.localScale.x - 1f;
            // The last frame is left out: it puts the scale on rest, where the sign is 0 and would
            // count as one more crossing.
            if (squash.run && MathF.Sign(now) != MathF.Sign(previous)) crossings++;
            previous = now;
        }

        Assert.False(squash.run);
        Assert.InRange(frames, 119, 121); // two seconds at 60 frames a second
        Assert.Equal(8, crossings); // four whole swings, each crossing the rest scale twice
        // Compared without tolerance: the scale has to be set to rest at the end, not merely come
        // close.
        Assert.Equal(Vector3.one, squash.transform.localScale);
    }

    [Fact]
    public void A_second_tap_half_a_second_in_restarts_from_the_largest_stretch()
    {
        var squash = Tree(Vector3.one);
        Tap(squash.sceneObject);
        Step(28);
        // Makes sure the scale has left 1.2, otherwise the check after the second press would
        // prove nothing.
        Assert.NotEqual(1.2f, squash.transform.localScale.x, 1e-2f);

        Down(On(squash.sceneObject));
        Assert.Equal(1.2f, squash.transform.localScale.x, 1e-4f);
        // The rest scale is not read again in mid-swing; if it were, repeated taps would make the
        // object grow or shrink.
        Assert.Equal(Vector3.one, squash.AmplitudeMax);
    }

    [Fact]
    public void A_mirrored_object_squashes_towards_its_mirrored_depth()
    {
        var squash = Tree(new Vector3(-1f, 1f, 1f));
        // The smallest scale takes the sign of the rest scale on x. The stretch then goes outwards
        // on the mirrored side: -1 + (-1 + 0.8) = -1.2.
        Assert.Equal(new Vector3(-0.8f, 0.8f, 0.8f), squash.AmplitudeMin);

        Down(On(squash.sceneObject));
        Assert.Equal(-1.2f, squash.transform.localScale.x, 1e-4f);
        Up();
        Step(130);
        Assert.Equal(new Vector3(-1f, 1f, 1f), squash.transform.localScale);
    }

    /// <summary>
    /// With XYZ the three axes share one value, 1.2, whatever their rest scales. With two axes the
    /// first starts at 1.2 and the second at 1.6667, again regardless of its own rest: y starts at
    /// 1.2 under YZ though it rests at 2. OnlyY works from its own rest: 2 + (2 - 0.8) = 3.2.
    /// </summary>
    [Theory]
    [InlineData(SquashTouch.MouvementType.XYZ, 1.2f, 1.2f, 1.2f)]
    [InlineData(SquashTouch.MouvementType.XY, 1.2f, 1.6667f, 1f)]
    [InlineData(SquashTouch.MouvementType.XZ, 1.2f, 1f, 1.6667f)]
    [InlineData(SquashTouch.MouvementType.YZ, 1f, 1.2f, 1.6667f)]
    [InlineData(SquashTouch.MouvementType.OnlyX, 1.2f, 2f, 1f)]
    [InlineData(SquashTouch.MouvementType.OnlyY, 1f, 3.2f, 1f)]
    [InlineData(SquashTouch.MouvementType.OnlyZ, 1f, 2f, 3f)]
    public void Each_kind_moves_its_axes_and_every_kind_ends_at_the_rest_scale(SquashTouch.MouvementType kind, float x, float y, float z)
    {
        // Three different rest values, so a mix-up of axes cannot go unnoticed.
        var rest = new Vector3(1f, 2f, 3f);
        var squash = Tree(rest, kind);

        Down(On(squash.sceneObject));
        var scale = squash.transform.localScale;
        Assert.Equal(x, scale.x, 1e-3f);
        Assert.Equal(y, scale.y, 1e-3f);
        Assert.Equal(z, scale.z, 1e-3f);

        Up();
        Step(130);
        Assert.False(squash.run);
        Assert.Equal(rest, squash.transform.localScale);
    }

    [Fact]
    public void A_squash_scales_its_target_and_StartSquash_works_without_a_finger()
    {
        var tree = Toy("tree");
        var crown = new SceneObject("crown", tree.transform);
        var squash = tree.AddComponent<SquashTouch>();
        squash.gameState = Play;
        squash.Target = crown;
        Step();

        squash.StartSquash();
        Step();
        Assert.Equal(1.2f, crown.transform.localScale.x, 1e-4f);
        // The object carrying the component keeps its scale; only the target moves.
        Assert.Equal(Vector3.one, tree.transform.localScale);
    }

    [Fact]
    public void A_squash_answers_only_in_its_modes_and_an_empty_mode_list_never()
    {
        var squash = Tree(Vector3.one);
        // Placed six units away, so a tap on one toy does not hit the other.
        var other = Toy("bush", 6f, 0f).AddComponent<SquashTouch>(); // no modes at all
        Step();
        Assert.False(other.enabled);

        Mode(GameMode.States.EditMode);
        // Outside its modes the component switches itself off, and it comes back with play mode,
        // as the last tap shows.
        Assert.False(squash.enabled);
        Tap(squash.sceneObject);
        Assert.False(squash.run);
        Assert.Equal(Vector3.one, squash.transform.localScale);

        Mode(GameMode.States.PlayMode);
        Tap(other.sceneObject);
        Assert.False(other.run);
        Tap(squash.sceneObject);
        Assert.True(squash.run);
    }
}
