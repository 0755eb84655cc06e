/*
 * Checks that labels issued in OnGUI become draw commands with the right order, colour and place.
 * A Hud behaviour issues two labels, and GuiCommands.Record returns what was gathered. A label
 * issued outside OnGUI must log an error and leave no command.
 */
namespace Quillon.Platform.Tests.UI;

public class GuiTests : UiFixture
{
    [Fact]
    public void Labels_drawn_in_OnGUI_are_recorded_in_order_with_the_GUI_colour_and_the_colour_restored()
    {
        new SceneObject("Hud").AddComponent<Hud>();
        Step();

        var commands = runner.GetSystem<GuiCommands>().Record();

        Assert.Equal(2, commands.Count);
        Assert.Equal("20.0 ms", commands[0].text);
        Assert.Equal(Color.yellow, commands[0].color);
        Assert.Equal(24, commands[0].fontSize);
        Assert.Equal(new Rect(10, 10, 200, 30), commands[0].position);
        // GUI positions count down from the top, screen rectangles up from the bottom: 720 - 10 -
        // 30 = 680.
        Assert.Equal(new Rect(10, 720 - 40, 200, 30), commands[0].screenRect);
        Assert.Equal(Color.white, commands[1].color);
        Assert.Equal("plain", commands[1].text);
    }

    [Fact]
    public void Each_record_starts_afresh()
    {
        new SceneObject("Hud").AddComponent<Hud>();
        Step();
        var gui = runner.GetSystem<GuiCommands>();
        gui.Record();
        // Two and not four, so a new recording drops the commands of the one before.
        Assert.Equal(2, gui.Record().Count);
    }

    [Fact]
    public void A_label_outside_OnGUI_is_refused_with_an_error()
    {
        using var log = Debug.Capture();
        GUI.Label(new Rect(0, 0, 10, 10), "nope");
        Assert.Single(log.Errors);
        Assert.Empty(runner.GetSystem<GuiCommands>().commands);
    }

    sealed class Hud : Behaviour
    {
        protected internal override void OnGUI()
        {
            var previous = GUI.color;
            GUI.color = Color.yellow;
            // The label asks for white, so the recorded yellow comes from GUI.color. The invariant
            // culture keeps the decimal point on machines that would print a comma.
            GUI.Label(new Rect(10, 10, 200, 30), string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms", 20.0), Color.white, 24);
            GUI.color = previous;
            GUI.Label(new Rect(10, 50, 200, 30), "plain");
        }
    }
}
