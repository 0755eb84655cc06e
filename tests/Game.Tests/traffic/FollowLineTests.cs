/*
 * Checks a decoration that travels along a curve, turns back at each end and faces its way only if
 * asked to. Each test clones a straight curve of length 2, puts a FollowLine on it at speed 1 and
 * steps frames, sixty to the second, so one way takes two seconds. The first test runs with ISNEW
 * off and on and expects the same outcome.
 */
namespace Quillon.Tesselar.Tests.Traffic;

/// <summary>Decorations that go back and forth along a curve of their own, for ever.</summary>
public class FollowLineTests : GameFixture
{
    /// <summary>A straight curve of length 2 along +X, cloned from a template as content does.</summary>
    static Line Straight(string name)
    {
        // The nodes go on the template because a curve measures itself when it goes live. Lengths
        // are shared by name, so each curve here gets its own.
        var template = SceneObject.CreateTemplate(name).AddComponent<Line>();
        template.nodes.Add(new Line.Node { position = Vector3.zero, tangentLeft = new Vector3(-1, 0, 0), tangentRight = new Vector3(0.6f, 0, 0) });
        template.nodes.Add(new Line.Node { position = new Vector3(2, 0, 0), tangentLeft = new Vector3(1.4f, 0, 0), tangentRight = new Vector3(3, 0, 0) });
        return EngineObject.Instantiate(template);
    }

    static FollowLine Follower(Line line, bool byShare, bool face = false)
    {
        var boat = new SceneObject("Boat").AddComponent<FollowLine>();
        boat.toFollow = line;
        boat.speed = 1f;
        boat.ISNEW = byShare;
        boat.faceTravel = face;
        return boat;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_reaches_the_far_end_in_about_two_seconds_and_turns_back_in_the_same_frame(bool byShare)
    {
        var boat = Follower(Straight("FollowStraight" + byShare), byShare);

        int frames = 0;
        // The cap of 400 frames, over six seconds, ends the loop if the boat never turns, and the
        // range check then fails.
        while (boat.isGoingForward && frames < 400)
        {
            Step();
            frames++;
        }

        Assert.InRange(frames * Frame, 1.9f, 2.1f);
        Assert.Equal(1f, boat.currentValue);
        Assert.Equal(new Vector3(2, 0, 0), boat.transform.position);
    }

    [Fact]
    public void It_goes_back_and_forth_for_ever()
    {
        // A tenth turn falls due just as the twenty seconds end, so nine and ten are both accepted
        // below.
        var boat = Follower(Straight("FollowForEver"), byShare: false);
        var turns = new List<float>();
        bool forward = boat.isGoingForward;

        for (int i = 0; i < 60 * 20; i++)
        {
            Step();
            Assert.InRange(boat.transform.position.x, -1e-4f, 2.0001f);
            if (boat.isGoingForward == forward) continue;
            forward = boat.isGoingForward;
            turns.Add(boat.currentValue);
        }

        // Twenty seconds on a curve of two: a turn every two seconds, alternately at each end.
        Assert.InRange(turns.Count, 9, 10);
        for (int i = 0; i < turns.Count; i++) Assert.Equal(i % 2 == 0 ? 1f : 0f, turns[i]);
    }

    [Fact]
    public void Facing_its_way_it_turns_round_at_each_end_and_otherwise_keeps_its_heading()
    {
        var boat = Follower(Straight("FollowFacing"), byShare: false, face: true);
        Step(30);
        Assert.Equal(90f, boat.transform.eulerAngles.y, 1);

        // 150 frames in all make 2.5 seconds, past the turn at two seconds, so the heading goes
        // from +X (90) to -X (270).
        Step(120);
        Assert.Equal(270f, boat.transform.eulerAngles.y, 1);
    }

    [Fact]
    public void Without_the_option_it_is_never_turned()
    {
        var boat = Follower(Straight("FollowStill"), byShare: false);
        boat.transform.rotation = Quaternion.Euler(0f, 30f, 0f);

        Step(200);

        Assert.Equal(30f, boat.transform.eulerAngles.y, 3);
    }
}
