/*
 * Exercises the mode switch: GameMode keeps one list of components per mode, and ChangeState walks
 * the list of the mode being left, then the list of the mode being entered. ModeProbe writes down
 * each call it gets, and Recruiter adds a registration in the middle of such a walk. Components
 * register when Step runs their Start, and registration itself applies the current mode, so many
 * tests clear the recorded calls before the change they want to observe. The game starts in
 * PlayMode, which makes a change to PlayMode a no-op until another mode has been entered.
 */
using static GameMode.States;

namespace Quillon.Tesselar.Tests.Core;

/// <summary>A mode-aware component that records every switch it receives.</summary>
public class ModeProbe : GameState
{
    public GameMode.States[]? modes; // null keeps the base class's default mask
    public GameMode.States? single;    // set through SetState instead
    public readonly List<string> calls = new();
    /// <summary>
    /// Several probes can share one journal to show their relative order. The label is read at each
    /// call, so both may be set after registration, whose own calls then stay out of the journal.
    /// </summary>
    public List<string>? journal;
    public string label = "";

    void Record(string call)
    {
        calls.Add(call);
        journal?.Add(label + " " + call);
    }

    protected override void Start()
    {
        // The mask has to be set before base.Start, since registration there files the component
        // by its modes. A value in single wins over modes.
        if (single is { } one) SetState(one);
        else if (modes is not null) AddStates(modes);
        base.Start();
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        Record("Enable " + previousState);
        base.OnStateEnable(previousState);
    }

    /// <summary>
    /// Receives the mode being entered, while OnStateEnable receives the one being left. At
    /// registration there is no such pair, and both get the current mode.
    /// </summary>
    public override void OnStateDisable(GameMode.States nextState)
    {
        Record("Disable " + nextState);
        base.OnStateDisable(nextState);
    }
}

/// <summary>Registers another component the first time it is switched on.</summary>
public class Recruiter : ModeProbe
{
    public GameState? recruit;

    public override void OnStateEnable(GameMode.States previousState)
    {
        base.OnStateEnable(previousState);
        if (recruit is null) return;
        var r = recruit;
        // Cleared before registering, so a later switch-on cannot register the same component
        // twice.
        recruit = null;
        GameMode.instance.RegisterState(r);
    }
}

public class GameModeTests : GameFixture
{
    /// <summary>
    /// The modes are assigned between AddComponent and Step, which works because Start runs only in
    /// Step. The returned probe has therefore already been switched once by its registration.
    /// </summary>
    T Make<T>(GameMode.States[]? modes = null) where T : ModeProbe, new()
    {
        var probe = new SceneObject("probe").AddComponent<T>();
        probe.modes = modes;
        Step();
        return probe;
    }

    [Fact]
    public void The_first_mode_is_play()
    {
        Assert.Equal(PlayMode, GameMode.instance.currentState);
        // One list for each of the eleven modes, indexed by the mode's number.
        Assert.Equal(11, GameMode.instance.linkObjects.Count);
    }

    [Fact]
    public void A_component_registering_outside_its_mode_is_switched_off_and_on_again_when_its_mode_comes()
    {
        GameMode.instance.ChangeState(EditMode);
        var probe = new SceneObject("probe").AddComponent<ModeProbe>();
        probe.single = PlayMode;
        Step();

        Assert.Equal(new[] { "Disable EditMode" }, probe.calls);
        Assert.False(probe.enabled);

        GameMode.instance.ChangeState(PlayMode);

        // Leaving EditMode adds no second Disable, because the probe is listed only under
        // PlayMode.
        Assert.Equal(new[] { "Disable EditMode", "Enable EditMode" }, probe.calls);
        Assert.True(probe.enabled);
    }

    [Theory]
    [InlineData(MainMenu, true)]
    [InlineData(EditMode, true)]
    [InlineData(DrawingMode, true)]
    [InlineData(PlayMode, false)]
    [InlineData(EraseMode, false)]
    [InlineData(DeleteMode, false)]
    [InlineData(DragMode, false)]
    [InlineData(PaintMode, false)]
    [InlineData(DragModeTile, false)]
    [InlineData(DragModeGUI, false)]
    [InlineData(GameMode.States.DragCharacter, false)]
    public void A_component_that_never_sets_its_modes_belongs_to_menu_edit_and_drawing(GameMode.States mode, bool on)
    {
        // The default mask 11 is 1 + 2 + 8, that is bits 0, 1 and 3 for MainMenu, EditMode and
        // DrawingMode. In the PlayMode case ChangeState does nothing, and the probe is off because
        // registration already switched it off.
        var probe = Make<ModeProbe>();
        Assert.Equal((GameMode.States)11, probe.state);

        GameMode.instance.ChangeState(mode);

        Assert.Equal(on, probe.enabled);
    }

    [Fact]
    public void Switching_to_the_current_mode_calls_nobody()
    {
        var probe = Make<ModeProbe>(new[] { PlayMode });
        probe.calls.Clear();

        GameMode.instance.ChangeState(PlayMode);

        Assert.Empty(probe.calls);
    }

    [Fact]
    public void A_component_of_both_modes_is_switched_off_then_on_and_ends_on()
    {
        var probe = Make<ModeProbe>(new[] { EditMode, PlayMode });
        // Moves away from PlayMode first, so that the change back is a real one. Disabling has to
        // come before enabling, or a component of both modes would end switched off.
        GameMode.instance.ChangeState(EditMode);
        probe.calls.Clear();

        GameMode.instance.ChangeState(PlayMode);

        Assert.Equal(new[] { "Disable PlayMode", "Enable EditMode" }, probe.calls);
        Assert.True(probe.enabled);
    }

    [Fact]
    public void A_component_of_neither_mode_hears_nothing()
    {
        var probe = Make<ModeProbe>(new[] { PaintMode });
        probe.calls.Clear();

        GameMode.instance.ChangeState(EditMode);

        Assert.Empty(probe.calls);
    }

    [Fact]
    public void Components_are_switched_in_the_order_they_registered()
    {
        var journal = new List<string>();
        var a = Make<ModeProbe>(new[] { EditMode, PlayMode });
        var b = Make<ModeProbe>(new[] { EditMode, PlayMode });
        a.journal = journal; a.label = "a";
        b.journal = journal; b.label = "b";

        GameMode.instance.ChangeState(EditMode);

        // The two walks run one after the other: both probes are disabled before either is
        // enabled.
        Assert.Equal(new[] { "a Disable EditMode", "b Disable EditMode", "a Enable PlayMode", "b Enable PlayMode" }, journal);
    }

    [Fact]
    public void Registration_lists_a_component_under_each_of_its_modes_once()
    {
        var probe = Make<ModeProbe>(new[] { EditMode, DeleteMode });

        // The probe is already registered by Make, so this second call must not add it again.
        // Indices 1 and 5 are EditMode and DeleteMode.
        GameMode.instance.RegisterState(probe);

        var lists = GameMode.instance.linkObjects;
        for (int i = 0; i < lists.Count; i++)
            Assert.Equal(i is 1 or 5 ? 1 : 0, lists[i].Count(x => x == probe));
    }

    [Fact]
    public void A_destroyed_component_leaves_every_list_and_is_not_called_again()
    {
        var probe = Make<ModeProbe>(new[] { EditMode, PlayMode });

        EngineObject.Destroy(probe.sceneObject);
        Step();
        probe.calls.Clear();
        GameMode.instance.ChangeState(EditMode);

        Assert.All(GameMode.instance.linkObjects, list => Assert.DoesNotContain(probe, list));
        Assert.Empty(probe.calls);
    }

    [Fact]
    public void Unregistering_a_component_already_gone_does_nothing()
    {
        var probe = Make<ModeProbe>(new[] { PlayMode });
        EngineObject.DestroyImmediate(probe.sceneObject);

        // DestroyImmediate has already taken the probe out of its list, so this call finds nothing
        // to remove and must not throw.
        GameMode.instance.UnRegisterState(probe);

        Assert.Empty(GameMode.instance.linkObjects[(int)PlayMode]);
    }

    [Fact]
    public void A_component_registered_while_the_entered_mode_is_being_walked_is_reached_too()
    {
        var recruiter = Make<Recruiter>(new[] { EditMode });
        // Start never runs on this disabled component, so it keeps the default mask, which
        // includes EditMode. Registering it therefore lengthens the very list being walked, and
        // the walk has to cope with that.
        var recruit = new SceneObject("recruit").AddComponent<ModeProbe>();
        recruit.enabled = false; // never registers by itself
        recruiter.recruit = recruit;
        Step();

        GameMode.instance.ChangeState(EditMode);

        // Registration switches it on for the mode it finds, then the walk of the list reaches it as well.
        Assert.Equal(new[] { "Enable EditMode", "Enable PlayMode" }, recruit.calls);
    }

    [Fact]
    public void Refresh_reapplies_the_current_mode_to_one_object()
    {
        var probe = Make<ModeProbe>(new[] { EditMode });
        probe.calls.Clear();

        GameMode.instance.RefreshObject(probe.sceneObject);
        // An object without any mode-aware component must be accepted silently.
        GameMode.instance.RefreshObject(new SceneObject("plain"));

        Assert.Equal(new[] { "Disable PlayMode" }, probe.calls);
    }

    [Fact]
    public void An_object_shown_only_in_play_is_hidden_in_other_modes_and_shown_again_in_play()
    {
        var so = new SceneObject("sign");
        var shown = so.AddComponent<EnableGameObjectWithGameState>();
        shown.statesOnEnable = new[] { PlayMode };
        Step();
        Assert.True(so.activeSelf);

        // The later steps go from one foreign mode to another, where the object must simply stay
        // hidden. Its component remains listed under PlayMode although the object is inactive, and
        // that is how it can be shown again.
        foreach (var mode in new[] { EditMode, DeleteMode, DragMode })
        {
            GameMode.instance.ChangeState(mode);
            Assert.False(so.activeSelf);
        }

        GameMode.instance.ChangeState(PlayMode);
        Assert.True(so.activeSelf);
        Assert.True(shown.enabled);
    }

    [Fact]
    public void An_object_registering_outside_its_modes_is_hidden_at_once()
    {
        GameMode.instance.ChangeState(EditMode);
        var so = new SceneObject("sign");
        so.AddComponent<EnableGameObjectWithGameState>().statesOnEnable = new[] { PlayMode };

        Step();

        Assert.False(so.activeSelf);
    }
}
