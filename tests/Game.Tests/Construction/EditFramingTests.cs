using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>The pencil tilts the town at once and frames the whole board above the menu's rows, for any tab and any
/// window shape; the play triangle brings the play framing back.</summary>
public class EditFramingTests : MenuFixture
{
    static readonly string[] itemTabs =
        { "Tab_Roads", "Tab_Trains", "Tab_Trucks", "Tab_Buildings", "Tab_Vegetations", "Tab_People", "Tab_PaintBrush" };

    /// <summary>The screen points of the board's rim corners, and of its middle.</summary>
    static Vector2[] RimCorners()
    {
        var middle = Quillon.Tesselar.Grid.instance!.TileCentre(new IVector2(3, 3));
        const float rim = 11.2f;
        return new[]
        {
            PixelOf(middle + new Vector3(-rim, 0f, -rim)), PixelOf(middle + new Vector3(rim, 0f, -rim)),
            PixelOf(middle + new Vector3(rim, 0f, rim)), PixelOf(middle + new Vector3(-rim, 0f, rim)),
        };
    }

    /// <summary>The highest top of the menu's shown row strips and tab bar, in pixels from the bottom.</summary>
    static float MenuTop()
    {
        float top = 0f;
        foreach (var widget in EngineObject.FindObjectsOfType<Image>())
            if (widget.sceneObject.activeInHierarchy && (widget.name == "Row Strip" || widget.name == "Tab Strip"))
                top = MathF.Max(top, ((RectTransform)widget.transform).screenRect.yMax);
        return top;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1600, 600)]
    [InlineData(1000, 1000)]
    public void Every_tab_leaves_the_whole_board_above_the_menu_and_on_the_screen(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTown();

        Press("BT_Edit");
        Assert.Equal(CameraManager.EStatus.Waiting, Manager.st);
        AssertAngle(Manager.cameraOrientationX_Edit, Pitch, "edit pitch", 1e-3f);

        foreach (var tab in itemTabs)
        {
            if (OpenTab != tab) Press(tab);
            float menuTop = MenuTop();
            Assert.True(menuTop > 0f, tab + " shows no rows");
            var rim = RimCorners();
            foreach (var corner in rim)
            {
                Assert.True(corner.y > menuTop, $"{tab}: a corner at {corner} under the menu's top {menuTop}");
                Assert.True(corner.y < height && corner.x > 0f && corner.x < width, $"{tab}: a corner at {corner} off the screen");
                foreach (var arrow in Arrows())
                    Assert.False(arrow.Contains(corner), $"{tab}: a corner at {corner} under an undo or redo arrow {arrow}");
            }
            // As large as the open rows allow: the board's front reaches down to the menu, or its sides to the arrows.
            float lowest = rim.Min(c => c.y), leftmost = rim.Min(c => c.x);
            float clear = width - Arrows().Min(a => a.xMin);
            Assert.True(lowest - menuTop < 0.015f * height + 30f || leftmost < clear + 0.03f * width,
                $"{tab}: the board could be larger (its front {lowest - menuTop:0} px above the menu, its side {leftmost:0} px in)");
        }

        // A quarter turn in edit keeps the board framed where it was.
        var before = RimCorners();
        Press(ConstructionMenu.TurnName);
        Step(30);
        var after = RimCorners();
        Assert.Equal(CameraManager.EStatus.Waiting, Manager.st);
        Assert.All(before, b => Assert.Contains(after, a => (a - b).magnitude < 2f));
    }

    /// <summary>The screen rectangles of the undo and redo arrows.</summary>
    static Rect[] Arrows() => new[] { EditHistoryButtons.UndoName, EditHistoryButtons.RedoName }
        .Select(n => ((RectTransform)Control(n).transform).screenRect).ToArray();

    /// <summary>How wide the board's rim is on the screen, pixels.</summary>
    static float BoardWidth()
    {
        var rim = RimCorners();
        return rim.Max(c => c.x) - rim.Min(c => c.x);
    }

    [Theory]
    // From the two rows of the buildings to one row, the bar alone and back, with the widths at 1280x720.
    [InlineData("Tab_Buildings", 450f, 520f, false)]
    [InlineData("Tab_Roads", 600f, 700f, true)]
    [InlineData("Tab_People", 600f, 700f, true)]
    [InlineData("Tab_Delete", 700f, 1040f, true)]
    public void A_tab_frames_the_board_for_its_own_rows_easing_from_the_last_framing(string tab, float least, float most, bool moves)
    {
        Screen.SetSize(1280, 720);
        OpenTown();
        Press("BT_Edit");
        Press("Tab_Vegetations");
        float before = BoardWidth();
        Assert.InRange(before, 450f, 520f);
        var middle = Quillon.Tesselar.Grid.instance!.TileCentre(new IVector2(3, 3));

        finger.Tap(CentreOf(Control(tab)));
        Step(6);
        // Part way: between the two framings, the middle of the board still at the centre of the view; a tab with as
        // many rows leaves the board where it is.
        Assert.Equal(moves ? CameraManager.EStatus.Reframing : CameraManager.EStatus.Waiting, Manager.st);
        if (moves) Assert.InRange(BoardWidth(), before + 5f, least - 5f);
        Assert.True((PixelOf(middle) - (Vector2)Manager.ViewCentre).magnitude < 2f);
        PlayQueued(extra: 30);
        float after = BoardWidth();
        Assert.Equal(CameraManager.EStatus.Waiting, Manager.st);
        Assert.InRange(after, least, most);
        Assert.True((PixelOf(middle) - (Vector2)Manager.ViewCentre).magnitude < 2f);
        Assert.True(Manager.IsFloorNextToCenter());

        // Back to the two rows: the board shrinks to where it was.
        Press("Tab_Vegetations");
        Assert.Equal(before, BoardWidth(), 1f);
    }

    [Fact]
    public void A_tab_pressed_during_the_tilt_into_edit_is_framed_by_the_tilt_itself()
    {
        Screen.SetSize(1280, 720);
        OpenTown();
        finger.Tap(CentreOf(Control("BT_Edit")));
        Step(3);
        Assert.Equal(CameraManager.EStatus.RotatingX, Manager.st);
        Menu.Get("Tab_Buildings")!.OnClick();
        PlayQueued(extra: 30);
        Assert.Equal(CameraManager.EStatus.Waiting, Manager.st);
        Assert.InRange(BoardWidth(), 450f, 520f);

        // And back in play, the play framing whatever the last tab was.
        finger.Tap(CentreOf(Control("BT_Play")));
        PlayQueued(extra: 30);
        Assert.Equal(1f, Manager.frameScale, 3);
    }

    [Fact]
    public void The_switch_tilts_within_a_third_of_a_second_and_play_brings_the_play_framing_back()
    {
        OpenTown();
        var middle = Quillon.Tesselar.Grid.instance!.TileCentre(new IVector2(3, 3));
        var playCentre = PixelOf(middle);
        float playSize = Size;

        finger.Tap(CentreOf(Control("BT_Edit")));
        PlayQueued(extra: 20);
        Assert.Equal(CameraManager.EStatus.Waiting, Manager.st);
        AssertAngle(Manager.cameraOrientationX_Edit, Pitch, "edit pitch", 1e-3f);
        Assert.True(PixelOf(middle).y > playCentre.y + 20f, "the board is lifted above the menu");
        // The pan and the turns take the board's middle at the centre of the view.
        Assert.True(Manager.IsFloorNextToCenter());
        Assert.True((PixelOf(middle) - (Vector2)Manager.ViewCentre).magnitude < 2f);

        finger.Tap(CentreOf(Control("BT_Play")));
        PlayQueued(extra: 20);
        Assert.Equal(CameraManager.EStatus.Waiting, Manager.st);
        AssertAngle(Manager.cameraOrientationX_Play, Pitch, "play pitch", 1e-3f);
        Assert.Equal(playSize, Size, 3);
        Assert.True((PixelOf(middle) - playCentre).magnitude < 1f, "the board is back in the middle");
    }

    [Fact]
    public void Zooming_in_edit_keeps_the_town_point_at_the_centre_of_the_view()
    {
        OpenTown();
        Press("BT_Edit");
        var centre = (Vector2)Manager.ViewCentre;
        var ground = GroundAt(centre);
        float size = Size;

        Manager.ZoomIn();
        Step(10);
        Assert.Equal(size * TownCamera.zoomedInShare, Size, 3);
        Assert.True((PixelOf(ground) - centre).magnitude < 1f, "zoomed in, the point moved to " + PixelOf(ground));

        Manager.ZoomOut();
        Step(10);
        Assert.Equal(size, Size, 3);
        Assert.True((PixelOf(ground) - centre).magnitude < 1f, "zoomed out, the point moved to " + PixelOf(ground));
    }

    [Fact]
    public void The_delete_badge_hides_nothing_of_the_board()
    {
        OpenTown();
        Press("BT_Edit");
        Press("Tab_Delete");

        var badge = EngineObject.FindObjectsOfType<Image>().Single(i => i.name == "Bin" && i.sceneObject.activeInHierarchy);
        var rect = ((RectTransform)badge.transform).screenRect;
        var rim = RimCorners();
        foreach (var p in new[] { rect.min, rect.max, new Vector2(rect.xMin, rect.yMax), new Vector2(rect.xMax, rect.yMin), rect.center })
            Assert.False(Inside(rim, p), "the badge covers the board at " + p);
    }

    // Whether the point lies inside the convex quadrilateral, whichever way round its corners go.
    static bool Inside(Vector2[] quad, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < quad.Length; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % quad.Length];
            float cross = (b.x - a.x) * (p.y - a.y) - (b.y - a.y) * (p.x - a.x);
            int s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
