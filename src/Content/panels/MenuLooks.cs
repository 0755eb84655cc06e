/*
 * Builds in code the animator controllers for the construction menu's moving controls and shares
 * one of each. A property's first read runs its Build method, which declares the parameters, adds
 * a state for each pose and joins the states with Link. Most clips only hold a pose, so the
 * movement comes from the blend between two states; the delete frame and the mode switch instead
 * carry their movement inside the clip. Clips find their targets by child name and property name,
 * so a control's hierarchy must use the same names as the constants and strings here.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The animation controllers of the construction menu's controls, with the states, bools and triggers the menu sets:
/// the tab bar slides up from under the screen ("Open"), a tab rises and grows while its sub-menu is open
/// ("VeryPressed"), a toggle stays pressed with a ring round it while selected ("isSelected"), the delete tab pops in
/// with the tab bar ("open") and the delete frame glows round the screen while deleting ("open"), and the edit/play
/// switch flips between the pencil and the play triangle ("Goto_Edit", "Goto_Play"). Each control's moving parts are
/// its children "Face" and "Ring", so a press bounce on the control itself never fights its controller.
/// </summary>
public static class MenuLooks
{
    /// <summary>
    /// These names are animation paths as well as object names: a control whose child is called
    /// something else is not moved by its clips.
    /// </summary>
    public const string FaceName = "Face";
    public const string RingName = "Ring";
    public const string BorderName = "Border";

    /// <summary>How far under the screen the closed tab bar waits, reference pixels.</summary>
    public const float tabsHiddenDrop = -420f;

    /// <summary>
    /// Slide and Pop each serve twice, as the length of the held clips and as the duration of the
    /// links between them.
    /// </summary>
    const float Slide = 0.3f;
    const float Pop = 0.18f;
    const float TabRise = 16f;

    static readonly string[] tabTriggers = { "Pressed", "Selected", "Normal", "Highlighted" };

    /// <summary>
    /// Lazy runs each builder once, on first use, and hands every reader the same controller, so a
    /// change made to it through one control would show on the others that share it.
    /// </summary>
    static readonly Lazy<AnimatorController> _tabs = new(BuildTabs);
    static readonly Lazy<AnimatorController> _tab = new(BuildTab);
    static readonly Lazy<AnimatorController> _toggle = new(BuildToggle);
    static readonly Lazy<AnimatorController> _deleteTab = new(BuildDeleteTab);
    static readonly Lazy<AnimatorController> _deleteFrame = new(BuildDeleteFrame);
    static readonly Lazy<AnimatorController> _modeSwitch = new(BuildModeSwitch);

    public static AnimatorController tabs => _tabs.Value;
    public static AnimatorController tab => _tab.Value;
    public static AnimatorController toggle => _toggle.Value;
    public static AnimatorController deleteTab => _deleteTab.Value;
    public static AnimatorController deleteFrame => _deleteFrame.Value;
    public static AnimatorController modeSwitch => _modeSwitch.Value;

    /// <summary>
    /// Three states drive the bar: Closed, Open, and Away while something is carried. Closed and
    /// Away hold the same height but differ in the way back: Away returns by itself when the
    /// carrying ends, while Closed also waits for "Open".
    /// </summary>
    static AnimatorController BuildTabs()
    {
        var c = new AnimatorController("Tabs");
        c.AddParameter("Open", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        c.AddParameter(MenuAwayWhileCarrying.carryingParameter, AnimatorControllerParameterType.Bool);
        var closed = sm.AddState("Closed", Hold("Tabs Closed", "", typeof(RectTransform), "anchoredPosition.y", tabsHiddenDrop));
        var open = sm.AddState("Open", Hold("Tabs Opened", "", typeof(RectTransform), "anchoredPosition.y", 0f));
        var away = sm.AddState("Away", Hold("Tabs Away", "", typeof(RectTransform), "anchoredPosition.y", tabsHiddenDrop));
        // Both conditions must hold, so a bar told to open in the middle of a carry stays down
        // until the drop.
        Link(closed, open, Slide, (AnimatorConditionMode.If, "Open"), (AnimatorConditionMode.IfNot, MenuAwayWhileCarrying.carryingParameter));
        Link(open, closed, Slide, (AnimatorConditionMode.IfNot, "Open"));
        // Away while something is carried, back with the drop: the whole board is free to drop on.
        Link(open, away, Slide, (AnimatorConditionMode.If, MenuAwayWhileCarrying.carryingParameter));
        Link(away, open, Slide, (AnimatorConditionMode.IfNot, MenuAwayWhileCarrying.carryingParameter), (AnimatorConditionMode.If, "Open"));
        // If the menu is closed during a carry, the bar goes from Away to Closed without visible
        // movement, and the drop does not bring it back up.
        Link(away, closed, Slide, (AnimatorConditionMode.IfNot, "Open"));
        return c;
    }

    /// <summary>
    /// The sub-menu's bool "VeryPressed" alone moves the tab between its poses: size 1 at rest, and
    /// 1.12 raised by TabRise while open.
    /// </summary>
    static AnimatorController BuildTab()
    {
        var c = new AnimatorController("Tab");
        c.AddParameter("VeryPressed", AnimatorControllerParameterType.Bool);
        foreach (var trigger in tabTriggers) c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        var normal = sm.AddState("Normal", FaceClip("Tab Normal", 1f, 0f));
        var pressed = sm.AddState("Pressed", FaceClip("Tab Pressed", 1.12f, TabRise));
        Link(normal, pressed, Pop, (AnimatorConditionMode.If, "VeryPressed"));
        Link(pressed, normal, Pop, (AnimatorConditionMode.IfNot, "VeryPressed"));
        return c;
    }

    /// <summary>
    /// Two poses follow "isSelected": plain, or a tenth larger with the ring switched on.
    /// </summary>
    static AnimatorController BuildToggle()
    {
        var c = new AnimatorController("Toggle");
        c.AddParameter("isSelected", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var normal = sm.AddState("Normal", ToggleClip("Toggle Normal", 1f, false));
        var selected = sm.AddState("Selected", ToggleClip("Toggle Selected", 1.1f, true));
        Link(normal, selected, Pop, (AnimatorConditionMode.If, "isSelected"));
        Link(selected, normal, Pop, (AnimatorConditionMode.IfNot, "isSelected"));
        return c;
    }

    /// <summary>
    /// Like the tab, with a Hidden pose added and two separate reasons to be pressed, "isSelected"
    /// and "VeryPressed".
    /// </summary>
    static AnimatorController BuildDeleteTab()
    {
        var c = new AnimatorController("Delete Tab");
        c.AddParameter("open", AnimatorControllerParameterType.Bool);
        c.AddParameter("isSelected", AnimatorControllerParameterType.Bool);
        c.AddParameter("VeryPressed", AnimatorControllerParameterType.Bool);
        foreach (var trigger in tabTriggers) c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        // Scale 0 shrinks the face to nothing while the control itself stays active, so its
        // animator can still answer "open".
        var hidden = sm.AddState("Hidden", FaceClip("Delete Tab Hidden", 0f, 0f));
        var normal = sm.AddState("Normal", FaceClip("Delete Tab Normal", 1f, 0f));
        var pressed = sm.AddState("Pressed", FaceClip("Delete Tab Pressed", 1.12f, TabRise));
        sm.defaultState = hidden;
        // Leaving from any state means that clearing "open" hides the tab from Normal and Pressed
        // alike, without a link from each.
        var hide = sm.AddAnyStateTransition(hidden);
        hide.duration = Pop;
        // Without this the transition would keep firing from Hidden into itself for as long as
        // "open" is false.
        hide.canTransitionToSelf = false;
        hide.AddCondition(AnimatorConditionMode.IfNot, 0f, "open");
        Link(hidden, normal, Pop, (AnimatorConditionMode.If, "open"));
        // Conditions within one link must all hold, so "either bool" takes two links. Both also
        // ask for "open", so that a tab being hidden is not sent to Pressed at the same time.
        Link(normal, pressed, Pop, (AnimatorConditionMode.If, "open"), (AnimatorConditionMode.If, "isSelected"));
        Link(normal, pressed, Pop, (AnimatorConditionMode.If, "open"), (AnimatorConditionMode.If, "VeryPressed"));
        // The way back needs both bools off: a tab that is still selected stays up when its
        // sub-menu closes.
        Link(pressed, normal, Pop, (AnimatorConditionMode.IfNot, "isSelected"), (AnimatorConditionMode.IfNot, "VeryPressed"));
        return c;
    }

    /// <summary>
    /// Shows and hides the border by its active flag, which cannot be blended, so the links last 0
    /// and the shown clip does the moving.
    /// </summary>
    static AnimatorController BuildDeleteFrame()
    {
        var c = new AnimatorController("Delete Frame");
        c.AddParameter("open", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var hiddenClip = new AnimationClip("Delete Frame Hidden") { wrapMode = WrapMode.ClampForever };
        hiddenClip.SetCurve(BorderName, typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, Pop, 0f));
        var shownClip = new AnimationClip("Delete Frame Shown") { wrapMode = WrapMode.ClampForever };
        shownClip.SetCurve(BorderName, typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, 0.4f, 1f));
        // The border starts 6 per cent too large and eases to its true size over 0.4 seconds; both
        // axes share the curve, so it keeps its proportions.
        var grow = AnimationCurve.EaseInOut(0f, 1.06f, 0.4f, 1f);
        shownClip.SetCurve(BorderName, typeof(Transform), "localScale.x", grow);
        shownClip.SetCurve(BorderName, typeof(Transform), "localScale.y", grow);
        var hidden = sm.AddState("Hidden", hiddenClip);
        var shown = sm.AddState("Shown", shownClip);
        Link(hidden, shown, 0f, (AnimatorConditionMode.If, "open"));
        Link(shown, hidden, 0f, (AnimatorConditionMode.IfNot, "open"));
        return c;
    }

    /// <summary>"Goto_Edit" shows the pencil (the town is played and the next press builds), "Goto_Play" the play
    /// triangle; each flips its face in.</summary>
    static AnimatorController BuildModeSwitch()
    {
        // There are no parameters and no links here, so a state changes only when the menu starts
        // it by name; renaming a state breaks that call.
        var c = new AnimatorController("Mode Switch");
        var sm = c.layers[0].stateMachine;
        sm.AddState("Goto_Edit", SwitchClip("Goto_Edit", "BT_Edit", "BT_Play"));
        sm.AddState("Goto_Play", SwitchClip("Goto_Play", "BT_Play", "BT_Edit"));
        return c;
    }

    /// <summary>
    /// Each clip sets the active flag of both faces, so whichever state is started, one shows and
    /// the other is off, whatever was showing before.
    /// </summary>
    static AnimationClip SwitchClip(string name, string shown, string hidden)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve(shown, typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, 0.3f, 1f));
        clip.SetCurve(hidden, typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, 0.3f, 0f));
        // Only the width moves: from 0.2 to a slight overshoot of 1.12 at 0.18 seconds, then to 1
        // at 0.3. With the height held at 1, it looks like a card turning over.
        var flip = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.18f, 1.12f), new Keyframe(0.3f, 1f));
        clip.SetCurve(shown + "/" + FaceName, typeof(Transform), "localScale.x", flip);
        clip.SetCurve(shown + "/" + FaceName, typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, 0.3f, 1f));
        return clip;
    }

    /// <summary>
    /// Holds a pose of the Face child. Each clip writes both scales and the height, so going back
    /// to the resting pose undoes everything the pressed one set. The rise is the face's anchored
    /// height itself, not an addition to its layout, so a face laid out away from 0 would be pulled
    /// to it.
    /// </summary>
    static AnimationClip FaceClip(string name, float scale, float rise)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve(FaceName, typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, Pop, scale));
        clip.SetCurve(FaceName, typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, Pop, scale));
        clip.SetCurve(FaceName, typeof(RectTransform), "anchoredPosition.y", AnimationCurve.Constant(0f, Pop, rise));
        return clip;
    }

    /// <summary>
    /// Sets the ring's active flag in both poses, on with 1 and off with 0, so that deselecting
    /// also removes it.
    /// </summary>
    static AnimationClip ToggleClip(string name, float scale, bool ring)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve(FaceName, typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, Pop, scale));
        clip.SetCurve(FaceName, typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, Pop, scale));
        clip.SetCurve(RingName, typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, Pop, ring ? 1f : 0f));
        return clip;
    }

    /// <summary>
    /// Holds one property at one value. An empty path means the object that carries the animator,
    /// which is how the tab bar moves itself rather than a child.
    /// </summary>
    static AnimationClip Hold(string name, string path, Type type, string property, float value)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve(path, type, property, AnimationCurve.Constant(0f, Slide, value));
        return clip;
    }

    /// <summary>
    /// Adds one transition that needs all its conditions together; call it again for an
    /// alternative. The 0 is a threshold, which the bool tests If and IfNot do not use.
    /// </summary>
    static void Link(AnimatorState from, AnimatorState to, float duration, params (AnimatorConditionMode mode, string parameter)[] conditions)
    {
        var t = from.AddTransition(to);
        t.duration = duration;
        foreach (var (mode, parameter) in conditions) t.AddCondition(mode, 0f, parameter);
    }
}
