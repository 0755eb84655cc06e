/*
 * Exercises two small components through the frame runner: a tapped widget that hands its click to
 * a delegate, and an object that takes itself and its child out of the scene once a frame has run.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Shell;

/// <summary>The shell's small parts: a widget's click handed to code, and scaffolding that removes itself.</summary>
public class SmallShellPartsTests : ShellFixture
{
    Image Widget(string name)
    {
        var canvas = UiBuilder.Canvas("Canvas", new Vector2(1280f, 720f));
        return UiBuilder.Image(canvas, name, Color.white).Anchored(Anchors.Center, Vector2.zero, new Vector2(200f, 200f));
    }

    [Fact]
    public void A_finger_tapping_the_widget_runs_its_callback_once_and_a_widget_without_one_is_quiet()
    {
        int calls = 0;
        var with = Widget("With");
        with.sceneObject.AddComponent<ButtonPressCallback>(c => c.callback = () => calls++);
        Step();

        TapWidget("With");
        Assert.Equal(1, calls);

        // The component stays on the widget with a null callback, so the second tap checks that a
        // click with nothing to run neither throws nor counts.
        with.sceneObject.GetComponent<ButtonPressCallback>()!.callback = null;
        TapWidget("With");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Scaffolding_removes_itself_and_everything_under_it_on_its_first_frame()
    {
        var scaffold = new SceneObject("Scaffold");
        var child = scaffold.CreateChild("Child");
        scaffold.AddComponent<DeactivateOnStart>();
        Assert.False(scaffold.IsDestroyed);

        Step();

        Assert.True(scaffold.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }
}
