using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The transition overlay: seven tall rounded stripes in bright colours that drop in one after the other with a
/// little bounce to cover the screen, and slide on down and away to uncover the next one. It opens covered, so the
/// first screen is uncovered as the program starts.
/// <para>Its controller: "Hidden" (above the screen) takes "In" to "In" and then "Covered", which a finished scene
/// load uncovers by itself (<see cref="AutoOutTransition"/>); "InTown" leads to "CoveredTown", which waits for the
/// town loader's "Out". Both covered states take "Out" to "Out" and then "Hidden".</para>
/// </summary>
public static class TransitionOverlay
{
    public const string Name = "Transition Overlay";
    public const string inTrigger = "In";
    public const string inTownTrigger = "InTown";
    public const string hiddenState = "Hidden";
    public const string coveredState = "Covered";
    public const string coveredTownState = "CoveredTown";

    /// <summary>Over every other canvas of every screen.</summary>
    public const int sortingOrder = 1000;

    public const int stripeCount = 7;

    /// <summary>How long a launcher waits before it changes scene: the stripes have covered the screen and rest in
    /// their covered state, which a finished load looks for.</summary>
    public const float coverTime = MoveTime + 0.1f;

    /// <summary>A town that never says it is built is uncovered after this long anyway, so the child is never left
    /// in front of a closed curtain.</summary>
    public const float townTimeout = 5f;

    const float Stagger = 0.04f;
    const float Drop = 0.28f;
    const float Settle = 0.06f;

    /// <summary>The length of a move in or out: the last stripe starts late by its stagger.</summary>
    const float MoveTime = Stagger * (stripeCount - 1) + Drop + Settle;
    const float Away = 1200f;

    static readonly Color[] colors =
    {
        Color.FromHex("#FF7A6E"), Color.FromHex("#FFA84C"), Color.FromHex("#FFD84C"), Color.FromHex("#8CD867"),
        Color.FromHex("#4CC9C0"), Color.FromHex("#5CA8F0"), Color.FromHex("#A98BEA"),
    };

    static readonly Lazy<AnimatorController> _controller = new(BuildController);

    public static AnimatorController controller => _controller.Value;

    /// <summary>Builds the overlay; a second one removes itself (see <see cref="DontDestroy"/>).</summary>
    public static DontDestroy Build()
    {
        var canvas = UiBuilder.Canvas(Name, new Vector2(1280f, 720f), sortingOrder: sortingOrder);
        var root = canvas.sceneObject;
        for (int i = 0; i < stripeCount; i++)
        {
            var stripe = UiBuilder.Image(canvas, "Stripe" + i, colors[i], cornerRadius: 70f);
            var rect = (RectTransform)stripe.transform;
            rect.anchorMin = new Vector2((float)i / stripeCount, 0f);
            rect.anchorMax = new Vector2((float)(i + 1) / stripeCount, 1f);
            // Taller than the screen, so the rounded ends stay off it while it is covered.
            rect.offsetMin = new Vector2(-1f, -90f);
            rect.offsetMax = new Vector2(1f, 90f);
            // A white dot on each stripe, staggered in height, so the curtain reads as a toy rather than a fade.
            var dot = UiBuilder.Image(stripe, "Dot", new Color(1f, 1f, 1f, 0.55f), cornerRadius: 26f)
                .Anchored(Anchors.Center, new Vector2(0f, (i % 2 == 0 ? 1f : -1f) * 70f), new Vector2(52f, 52f));
            dot.raycastTarget = false;
        }
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        root.AddComponent<TransitionSounds>();
        var overlay = root.AddComponent<DontDestroy>();
        var auto = root.AddComponent<AutoOutTransition>();
        auto.anim = animator;
        auto.animatorStateToCheck = coveredState;
        auto.toTrigger = DontDestroy.outTrigger;
        return overlay;
    }

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Transition Overlay");
        c.AddParameter(inTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(inTownTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(DontDestroy.outTrigger, AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        var covered = sm.AddState(coveredState, Still("covered", 0f, 1f));
        var hidden = sm.AddState(hiddenState, Still("hidden", Away, 1f));
        var dropIn = sm.AddState("In", Voiced(Moving("in", Away, 0f, bounce: true), nameof(TransitionSounds.CurtainIn)));
        var dropInTown = sm.AddState("InTown", Voiced(Moving("in town", Away, 0f, bounce: true), nameof(TransitionSounds.CurtainIn)));
        var coveredTown = sm.AddState(coveredTownState, Still("covered town", 0f, townTimeout));
        var away = sm.AddState("Out", Voiced(Moving("out", 0f, -Away, bounce: false), nameof(TransitionSounds.CurtainOut)));
        // The program opens covered: the first screen's load uncovers it.
        sm.defaultState = covered;

        On(hidden, dropIn, inTrigger);
        On(hidden, dropInTown, inTownTrigger);
        After(dropIn, covered);
        After(dropInTown, coveredTown);
        On(covered, away, DontDestroy.outTrigger);
        On(coveredTown, away, DontDestroy.outTrigger);
        After(coveredTown, away);
        After(away, hidden);
        return c;
    }

    static void On(AnimatorState from, AnimatorState to, string trigger)
    {
        var t = from.AddTransition(to);
        t.hasExitTime = false;
        t.duration = 0f;
        t.AddCondition(AnimatorConditionMode.If, 0f, trigger);
    }

    static void After(AnimatorState from, AnimatorState to)
    {
        var t = from.AddTransition(to);
        t.hasExitTime = true;
        t.exitTime = 1f;
        t.duration = 0f;
    }

    static AnimationClip Voiced(AnimationClip clip, string sound)
    {
        clip.AddEvent(new AnimationEvent(0.01f, sound) { messageOptions = SendMessageOptions.DontRequireReceiver });
        return clip;
    }

    static AnimationClip Still(string name, float y, float length)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        for (int i = 0; i < stripeCount; i++)
            clip.SetCurve("Stripe" + i, typeof(RectTransform), "anchoredPosition.y", AnimationCurve.Constant(0f, length, y));
        return clip;
    }

    /// <summary>Each stripe moves from <paramref name="from"/> to <paramref name="to"/> a little after the one on
    /// its left; dropping in, it overshoots and settles.</summary>
    static AnimationClip Moving(string name, float from, float to, bool bounce)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        const float end = MoveTime;
        for (int i = 0; i < stripeCount; i++)
        {
            float start = i * Stagger;
            var curve = bounce
                ? new AnimationCurve(new Keyframe(0f, from), new Keyframe(start, from), new Keyframe(start + Drop * 0.75f, to - 36f),
                    new Keyframe(start + Drop, to), new Keyframe(end, to))
                : new AnimationCurve(new Keyframe(0f, from), new Keyframe(start, from), new Keyframe(start + Drop, to), new Keyframe(end, to));
            clip.SetCurve("Stripe" + i, typeof(RectTransform), "anchoredPosition.y", curve);
        }
        return clip;
    }
}
