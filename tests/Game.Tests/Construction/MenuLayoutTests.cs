/*
 * Opens the town at a given window size, goes through the item tabs one by one, and measures what
 * is drawn with each. The strips are found by their object names and the buttons by being active,
 * so a control that the open tab hides is not measured.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>The open construction menu on windows of other shapes: its bar and rows stay on the screen, clear of the
/// edit/play switch and of the undo and redo arrows, with every control still a big target.</summary>
public class MenuLayoutTests : MenuFixture
{
    static readonly string[] itemTabs =
        { "Tab_Roads", "Tab_Trains", "Tab_Trucks", "Tab_Buildings", "Tab_Vegetations", "Tab_People", "Tab_PaintBrush" };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    public void The_bar_and_its_rows_keep_clear_of_the_switch_and_the_arrows_and_on_the_screen(int width, int height)
    {
        // The size is set before the town opens, so that the menu is laid out for it from the
        // start.
        Screen.SetSize(width, height);
        OpenTown();
        Press("BT_Edit");
        var beside = new[] { "BTS_Mode", "BT_Undo", "BT_Redo" }.Select(n => (n, ((RectTransform)Control(n).transform).screenRect)).ToArray();

        foreach (var tab in itemTabs)
        {
            if (OpenTab != tab) Press(tab);
            foreach (var strip in EngineObject.FindObjectsOfType<Image>())
            {
                if (!strip.sceneObject.activeInHierarchy || (strip.name != "Row Strip" && strip.name != "Tab Strip")) continue;
                var rect = ((RectTransform)strip.transform).screenRect;
                foreach (var (name, other) in beside)
                    Assert.False(rect.Overlaps(other), $"{tab}: a strip at {rect} overlaps {name} at {other}");
                Assert.True(rect.xMin >= 0f && rect.xMax <= width, $"{tab}: a strip at {rect} leaves the screen");
            }
            foreach (var button in EngineObject.FindObjectsOfType<Button>())
            {
                if (!button.sceneObject.activeInHierarchy) continue;
                var rect = ((RectTransform)button.transform).screenRect;
                // Sizes are in screen pixels, so the 64 by 64 minimum is the same at 800 by 600 as
                // at 1920 by 1080.
                Assert.True(rect.width >= 64f && rect.height >= 64f, $"{tab}: {button.name} is {rect.width} by {rect.height}");
            }
        }
    }
}
