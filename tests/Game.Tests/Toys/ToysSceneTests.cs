/*
 * Loads the whole toy scene and taps its toys through the real touch path, then reads the state of
 * their components. The constructor registers the town content, and each test calls Open before
 * anything else that touches the scene, because the toys, the grid and GameMode are looked up
 * live. TapToy turns a world point on a toy into a screen point, so the camera must be at rest by
 * then. The last test skips tapping and places flower beds directly to check who owns their mode
 * lists.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Toys;

public class ToysSceneTests : TouchFixture
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this registration runs several times in one
    /// process and has to bear repeats.
    /// </summary>
    public ToysSceneTests() => TownContent.Register();

    /// <summary>
    /// Searches the direct children of the root and returns the first match. A missing toy throws
    /// with its name instead of surfacing later as a null.
    /// </summary>
    static SceneObject Find(string name)
    {
        foreach (Transform child in GameObjectNamed(ToysScene.RootName).transform)
            if (child.sceneObject.name == name) return child.sceneObject;
        throw new InvalidOperationException("no toy " + name);
    }

    static SceneObject GameObjectNamed(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException("no " + name);

    /// <summary>Loads the scene and lets the camera's opening zoom settle.</summary>
    void Open()
    {
        SceneManager.LoadScene(ToysScene.Name);
        // Taps are projected through the camera, so a zoom still under way would shift the screen
        // points.
        Step(240);
    }

    /// <summary>
    /// Height is in world units above the toy's origin and aims the finger at the body of the toy,
    /// not at its foot.
    /// </summary>
    void TapToy(SceneObject toy, float height) => Tap(ScreenOf(toy.transform.position + new Vector3(0f, height, 0f)));

    [Fact]
    public void Each_toy_answers_a_tap_in_play()
    {
        // Capturing starts before the load so that errors raised while the scene is built count
        // too.
        using var log = Debug.Capture();
        Open();
        Assert.Empty(log.Errors);
        Assert.Equal(GameMode.States.PlayMode, GameMode.instance.currentState);

        var tree = Find("Tree").GetComponent<SquashTouch>()!;
        TapToy(tree.sceneObject, 1.5f);
        Assert.True(tree.run);

        var bell = Find("Bell");
        TapToy(bell, 1.2f);
        Assert.True(bell.GetComponent<RotateTouch>()!.run);
        Assert.True(bell.GetComponent<AudioSource>()!.isPlaying);

        var mill = Find("Windmill").GetComponent<MultRotateTouch>()!;
        TapToy(mill.sceneObject, 1.2f);
        Assert.True(mill.isMoving);
        // The sails are a separate target that the mill turns, so their own local rotation is
        // compared across ten frames.
        var sails = mill.targets[0].target!.transform;
        var before = sails.localRotation;
        Step(10);
        Assert.True(Quaternion.Angle(before, sails.localRotation) > 10f);
    }

    [Fact]
    public void Outside_play_the_toys_stay_still()
    {
        Open();
        // The scene opens in play mode, so the mode has to be changed after loading.
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        var tree = Find("Tree").GetComponent<SquashTouch>()!;
        var mill = Find("Windmill").GetComponent<MultRotateTouch>()!;
        TapToy(tree.sceneObject, 1.5f);
        TapToy(mill.sceneObject, 1.2f);
        Assert.False(tree.run);
        Assert.False(mill.isMoving);
    }

    [Fact]
    public void The_cafe_answers_once_its_wait_is_over_and_the_flower_bed_changes_colour_on_each_tap()
    {
        // Seeded before the load so that random choices made while opening come out the same on
        // each run.
        Random.InitState(1);
        using var log = Debug.Capture();
        Open();
        Assert.Empty(log.Errors);

        var cafe = Find("Cafe");
        var squash = cafe.GetComponent<SquashTouch>()!;
        var swing = cafe.GetComponent<RotateTouch>()!;
        Assert.NotNull(cafe.GetComponent<PlayAudioTouch>());
        // No wait is added after Open, so the cafe's own wait must be over by the end of those 240
        // frames for this tap to count.
        TapToy(cafe, 1f);
        Assert.True(squash.run);
        Assert.True(swing.run);
        Assert.Equal("Parasol", swing.Target!.name);

        // Searched by name in the whole scene because the bed hangs under a grid tile, not
        // directly under the toys' root.
        var bed = SceneObject.Find("FlowerBed")!.GetComponent<CyclingDecoration>()!;
        Assert.Same(Quillon.Tesselar.Grid.instance!.GetTile(ToysScene.flowerBedTile)!.transform, bed.transform.parent);
        Assert.Equal(ToysScene.flowerBedStep, bed._currentId);
        var petals = bed.targetRenderer!;
        Assert.Same(bed.toEnable[1]!.mat, petals.sharedMaterial);
        // One tap moves the step from 1 to 2, and the petals must then show the very material
        // object of entry 2, not an equal copy.
        TapToy(bed.sceneObject, 0.9f);
        Assert.Equal(2, bed._currentId);
        Assert.Same(bed.toEnable[2]!.mat, petals.sharedMaterial);
    }

    [Fact]
    public void A_placed_bed_keeps_its_own_modes_and_leaves_the_template_and_later_beds_alone()
    {
        Open();
        // Copied, because comparing the template's array with itself would hide a change made in
        // place.
        var snapshot = (GameMode.States[])FlowerBedToy.template.GetComponent<SendMessage>()!.gameState.Clone();
        var editOnly = new[] { GameMode.States.EditMode };

        var first = FlowerBedToy.Place(new IVector2(0, 6), 0, editOnly)!;
        // Writes into the array already handed to Place. Had the first bed kept that reference, it
        // would now read DragMode.
        editOnly[0] = GameMode.States.DragMode;
        var second = FlowerBedToy.Place(new IVector2(1, 6), 0, new[] { GameMode.States.PlayMode })!;

        Assert.Equal(new[] { GameMode.States.EditMode }, first.GetComponent<SendMessage>()!.gameState);
        Assert.Equal(new[] { GameMode.States.PlayMode }, second.GetComponent<SendMessage>()!.gameState);
        Assert.Equal(snapshot, FlowerBedToy.template.GetComponent<SendMessage>()!.gameState);

        // A bed that comes back from a saved town is cloned from the template: it answers in play.
        Assert.Equal(new[] { GameMode.States.PlayMode }, snapshot);
        // The first bed already stands on (0, 6), so a second Place there returns null.
        Assert.Null(FlowerBedToy.Place(new IVector2(0, 6), 0, editOnly));
    }
}
