using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// A carousel on two by two squares: a striped canopy over four horses. A person let go over it gets on: it turns
/// with that very person riding (each character has its own ride, the state named after it), until a tap stops it
/// and the rider steps off at the front. A second person waits for the ride to be free.
/// </summary>
public static class Carousel
{
    public const string name = "Carousel";
    public const string SpinnerName = "Spinner";
    public const string StillState = "Still";

    /// <summary>Seconds for one turn of the carousel.</summary>
    public const float turnSeconds = 4f;

    static readonly Color[] Horses = { Rgb(252, 250, 244), Rgb(250, 190, 90), Rgb(150, 200, 240), Rgb(246, 150, 180) };

    public static string RiderName(string character) => "Rider " + character;

    public static void Register()
    {
        var b = new MeshBuilder()
            .Cylinder(0.95f, 0.14f, 24, Rgb(196, 120, 220)).At(0f, 0.07f, 0f)
            .Cylinder(0.9f, 0.04f, 24, Rgb(252, 226, 120)).At(0f, 0.16f, 0f);
        var item = DecorationKit.Item(name, b.Build(name), 2, 2, 1, 1.7f);
        item.tag = GameTags.InteractionWithCharacter;

        var spinner = DecorationKit.Part(item, SpinnerName, Top(), Vector3.zero);
        for (int i = 0; i < PeopleTemplates.designs.Length; i++)
        {
            var design = PeopleTemplates.designs[i];
            var rider = DecorationKit.Part(spinner, RiderName(design.name), PersonFigures.SittingMeshOf(design), new Vector3(0f, 0.5f, -0.62f));
            rider.transform.localScale = Vector3.one * design.height * PeopleTemplates.figureScale * 0.8f;
            rider.SetActive(false);
        }

        var ride = item.AddComponent<LaunchAnimationWithCharacter>();
        ride.animator = item.AddComponent<Animator>();
        ride.animator.runtimeAnimatorController = Controller();
        ride.animationDefault = StillState;
        ride.releaseOnTouch = true;
        ride.positionOfRelease = new Vector3(0.6f, 0.05f, -1.25f);
        item.Voice(CatalogueSounds.chime).Register();
    }

    /// <summary>The canopy, the pole and the four horses on their poles; turns as a whole.</summary>
    static Mesh Top()
    {
        var b = new MeshBuilder()
            .Cylinder(0.07f, 1.4f, 10, Rgb(252, 226, 120)).At(0f, 0.86f, 0f)
            .Cone(1.05f, 0.45f, 16, Rgb(236, 84, 70)).At(0f, 1.78f, 0f)
            .Cylinder(1.02f, 0.1f, 16, Rgb(252, 250, 244)).At(0f, 1.52f, 0f)
            .Sphere(0.1f, 8, Rgb(252, 206, 60)).At(0f, 2.05f, 0f);
        for (int i = 0; i < 4; i++)
        {
            var arm = Quaternion.Euler(0f, i * 90f, 0f);
            var at = arm * new Vector3(0f, 0f, -0.62f);
            b.Cylinder(0.025f, 1.3f, 6, Rgb(252, 226, 120)).At(at + new Vector3(0f, 0.85f, 0f));
            if (i == 0) continue;
            b.RoundedBox(new Vector3(0.14f, 0.2f, 0.42f), 0.06f, 2, Horses[i]).Rotated(0f, i * 90f + 90f, 0f).At(at + new Vector3(0f, 0.5f, 0f));
            b.Sphere(0.09f, 8, Horses[i]).At(at + arm * new Vector3(0.2f, 0.66f, 0f));
        }
        // The riders' horse, in front: its rider sits on top.
        b.RoundedBox(new Vector3(0.14f, 0.2f, 0.42f), 0.06f, 2, Horses[0]).Rotated(0f, 90f, 0f).At(0f, 0.4f, -0.62f);
        b.Sphere(0.09f, 8, Horses[0]).At(0.22f, 0.56f, -0.62f);
        return b.Build("Carousel Top");
    }

    /// <summary>"Still": the carousel at rest, no rider. One state per character: the carousel turning with that
    /// character on the front horse.</summary>
    static AnimatorController Controller()
    {
        var controller = new AnimatorController("Carousel");
        var machine = controller.layers[0].stateMachine;
        machine.AddState(StillState, Clip(StillState, null, false));
        foreach (var design in PeopleTemplates.designs) machine.AddState(design.name, Clip(design.name, design.name, true));
        return controller;
    }

    static AnimationClip Clip(string clipName, string? rider, bool turning)
    {
        var clip = new AnimationClip("Carousel " + clipName) { wrapMode = turning ? WrapMode.Loop : WrapMode.ClampForever };
        var turn = turning ? AnimationCurve.Linear(0f, 0f, turnSeconds, 360f) : AnimationCurve.Constant(0f, 0.1f, 0f);
        clip.SetCurve(SpinnerName, typeof(Transform), "localEulerAngles.y", turn);
        foreach (var design in PeopleTemplates.designs)
        {
            float on = design.name == rider ? 1f : 0f;
            clip.SetCurve(SpinnerName + "/" + RiderName(design.name), typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, turning ? turnSeconds : 0.1f, on));
        }
        return clip;
    }
}
