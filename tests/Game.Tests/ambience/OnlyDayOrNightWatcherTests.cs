/*
 * Checks the watcher that searches its own object and the tree below it for nodes on the day and
 * night layers and registers them with the day cycle controller. The search stops at the first
 * such node in each branch. Registration happens as the watcher wakes, so the controller must be
 * built before it is added, and the effect shows without stepping a frame. Destroying the watcher
 * takes the registrations back, and a flagged Decoration adds a watcher by itself.
 */
using Mode = Quillon.Tesselar.DayCycleManager.Mode;

namespace Quillon.Tesselar.Tests.Ambience;

public class OnlyDayOrNightWatcherTests : DayCycleFixture
{
    static readonly int DayLayer = Layers.IndexOf("onlyDay");
    static readonly int NightLayer = Layers.IndexOf("onlyNight");

    /// <summary>A house with a day-only awning (holding a night-only part that must not be visited on its own) and
    /// a plain frame holding a night-only lamp and, deeper, a day-only flag.</summary>
    sealed record House(SceneObject root, SceneObject awning, SceneObject awningLight, SceneObject lamp, SceneObject flag);

    static House BuildHouse(bool active = true)
    {
        var root = new SceneObject("House");
        // Switched off before the children and components are added, so a Decoration put on it
        // does not wake until the test turns the root on.
        if (!active) root.SetActive(false);
        var awning = new SceneObject("Awning", root.transform) { layer = DayLayer };
        var awningLight = new SceneObject("Awning Light", awning.transform) { layer = NightLayer };
        var frame = new SceneObject("Frame", root.transform);
        var lamp = new SceneObject("Lamp", frame.transform) { layer = NightLayer };
        // Pole and Frame are on neither layer, so the search has to pass through both to find the
        // flag.
        var pole = new SceneObject("Pole", frame.transform);
        var flag = new SceneObject("Flag", pole.transform) { layer = DayLayer };
        return new House(root, awning, awningLight, lamp, flag);
    }

    [Fact]
    public void The_first_nodes_on_the_day_and_night_layers_are_registered_and_follow_the_look()
    {
        var manager = BuildManager(transitionTime: 0.5f);
        var house = BuildHouse();
        house.root.AddComponent<OnlyDayOrNightWatcher>();

        // Registered by day: the lamp is put out at once.
        Assert.True(house.awning.activeSelf);
        Assert.True(house.flag.activeSelf);
        Assert.False(house.lamp.activeSelf);

        manager.Switch();
        // These frames must cover the half-second transition; the mode check that follows confirms
        // it.
        Step(60);
        Assert.Equal(Mode.Night, manager.currentMode);
        Assert.False(house.awning.activeSelf);
        Assert.False(house.flag.activeSelf);
        Assert.True(house.lamp.activeSelf);
        // Under a registered node nothing is looked at.
        Assert.True(house.awningLight.activeSelf);
    }

    [Fact]
    public void The_watcher_on_a_night_only_object_registers_the_object_itself()
    {
        var manager = BuildManager();
        var star = new SceneObject("Glow") { layer = NightLayer };
        new SceneObject("Glow Child", star.transform) { layer = DayLayer };
        // The search begins with the watcher's own object. By day that switches the object off
        // with the watcher on it, and the registration must survive this or the night could not
        // bring it back.
        star.AddComponent<OnlyDayOrNightWatcher>();

        Assert.False(star.activeSelf);
        manager.ForceNight();
        Assert.True(star.activeSelf);
    }

    [Fact]
    public void A_destroyed_watcher_takes_its_objects_back()
    {
        var manager = BuildManager();
        var house = BuildHouse();
        var watcher = house.root.AddComponent<OnlyDayOrNightWatcher>();
        // Destruction takes effect during the Step that follows, so the night is not forced until
        // after it.
        EngineObject.Destroy(watcher);
        Step();

        manager.ForceNight();

        // Both keep the state they had when the watcher went: the awning was shown by day, and the
        // lamp stays out because unregistering does not restore it.
        Assert.True(house.awning.activeSelf);
        Assert.False(house.lamp.activeSelf);
    }

    [Fact]
    public void Without_a_controller_the_watcher_changes_nothing()
    {
        using var log = Debug.Capture();
        var house = BuildHouse();
        house.root.AddComponent<OnlyDayOrNightWatcher>();
        Step();
        // Covers teardown as well, where the watcher has no controller to unregister from.
        EngineObject.Destroy(house.root);
        Step();

        Assert.True(house.lamp.IsDestroyed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_decoration_flagged_day_or_night_gets_one_watcher_and_its_clones_keep_just_one()
    {
        var manager = BuildManager();
        // By night a working watcher must hide the awning and leave the lamp on, which is checked
        // below.
        manager.ForceNight();
        // Built inactive so that the flag is set before the Decoration wakes and reads it.
        var house = BuildHouse(active: false);
        house.root.AddComponent<Decoration>().checkOnlyDayOrNight = true;
        var plain = new SceneObject("Plain");
        plain.SetActive(false);
        plain.AddComponent<Decoration>();

        // Waking adds the watcher and registers the parts within this one call, as no frame runs
        // before the checks.
        house.root.SetActive(true);
        plain.SetActive(true);

        Assert.Single(house.root.GetComponents<OnlyDayOrNightWatcher>());
        Assert.Null(plain.GetComponent<OnlyDayOrNightWatcher>());
        Assert.False(house.awning.activeSelf);
        Assert.True(house.lamp.activeSelf);

        // The copy already carries the watcher of its source, so its Decoration must notice that
        // and not add a second.
        var clone = EngineObject.Instantiate(house.root);
        Assert.Single(clone.GetComponents<OnlyDayOrNightWatcher>());
        // The clone's own parts are registered: they follow the next look.
        manager.ForceDay();
        // Looked up in the clone, since the House record still points at the source's parts. The
        // copy was made by night with its lamp lit, so the lamp going out shows that the clone
        // registered its own.
        var cloneLamp = clone.transform.Find("Frame")!.Find("Lamp")!.sceneObject;
        Assert.False(cloneLamp.activeSelf);
        Assert.True(clone.transform.Find("Awning")!.sceneObject.activeSelf);
    }
}
