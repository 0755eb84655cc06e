namespace Quillon.Tesselar.Tests.Toys;

/// <summary>A top-down camera, the touch dispatcher and toys that are 2 by 2 by 2 boxes on the ground.</summary>
public abstract class ToyFixture : TouchFixture
{
    protected static readonly GameMode.States[] Play = { GameMode.States.PlayMode };

    protected TouchEventManager dispatcher = null!;

    protected ToyFixture()
    {
        TopDownCamera();
        dispatcher = Dispatcher();
    }

    /// <summary>A box the finger can hit, at (x, z) on the ground.</summary>
    protected static SceneObject Toy(string name, float x = 0f, float z = 0f)
    {
        var toy = new SceneObject(name);
        toy.transform.position = new Vector3(x, 0f, z);
        toy.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        return toy;
    }

    protected static Vector2 On(SceneObject toy) => ScreenOf(toy.transform.position + new Vector3(0f, 1f, 0f));

    protected void Tap(SceneObject toy) => Tap(On(toy));

    protected static void Mode(GameMode.States mode) => GameMode.instance.ChangeState(mode);

    /// <summary>A clip that holds the object at a uniform <paramref name="scale"/> for half a second.</summary>
    protected static AnimationClip Pose(string name, float scale)
    {
        var clip = new AnimationClip(name);
        foreach (var axis in new[] { "x", "y", "z" })
            clip.SetCurve("", typeof(Transform), "localScale." + axis, AnimationCurve.Constant(0f, 0.5f, scale));
        return clip;
    }

    /// <summary>Rest (scale 1) → Bounce (scale 1.5) on the trigger "Click", back when the pose has played.</summary>
    protected static AnimatorController Bouncer()
    {
        var c = new AnimatorController("Bouncer");
        c.AddParameter("Click", AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        var rest = sm.AddState("Rest", Pose("Rest", 1f));
        var bounce = sm.AddState("Bounce", Pose("Bounce", 1.5f));
        var go = rest.AddTransition(bounce);
        go.duration = 0f;
        go.AddCondition(AnimatorConditionMode.If, 0f, "Click");
        var back = bounce.AddTransition(rest, true);
        back.duration = 0f;
        return c;
    }

    /// <summary>Counts the calls of the operations a message names.</summary>
    protected sealed class Bell : Behaviour
    {
        public int rings;
        public void Ring() => rings++;
    }
}
