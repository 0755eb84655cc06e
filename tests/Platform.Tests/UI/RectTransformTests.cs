/*
 * Checks the arithmetic that turns anchors, pivot, offsets and canvas scale into pixel rectangles
 * on a 1280 by 720 screen, and back again when a transform is moved or given a new parent. Tests
 * place widgets through the builder or by setting the fields directly, then compare screen
 * rectangles through AssertRect or exact positions. Changes to a transform are read back at once,
 * while the screen resize test steps a frame first.
 */
namespace Quillon.Platform.Tests.UI;

public class RectTransformTests : UiFixture
{
    [Fact]
    public void Stretched_anchors_follow_the_parent_inset_by_the_offsets()
    {
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Panel(canvas, "Panel").Stretched(left: 10, bottom: 20, right: 30, top: 40);

        // Width is 1280 - 10 - 30 = 1240 and height 720 - 20 - 40 = 660. offsetMax is negative
        // because it points inwards from the top right corner, and rect is measured from the
        // central pivot, so it starts at minus half the size.
        AssertRect(new Rect(10, 20, 1240, 660), panel.screenRect);
        Assert.Equal(new Vector2(10, 20), panel.offsetMin);
        Assert.Equal(new Vector2(-30, -40), panel.offsetMax);
        AssertRect(new Rect(-620, -330, 1240, 660), panel.rect);
    }

    /// <summary>
    /// Left is 1280 * ax + x - 100 * px, and bottom is 720 * ay + y - 50 * py. For the top right
    /// corner that gives 1280 - 10 - 100 = 1170 and 720 - 20 - 50 = 650.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10f, 20f)]          // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 1170f, 650f)]     // top-right corner, pushed inwards
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 590f, 335f)]  // centred
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 40f, 590f, 40f)]      // bottom centre, raised
    [InlineData(0.5f, 0.5f, 0f, 1f, 0f, 0f, 640f, 310f)]      // centre anchor, pivot at the top-left
    public void Anchors_pivot_and_position_place_the_rectangle(float ax, float ay, float px, float py, float x, float y, float left, float bottom)
    {
        var canvas = UiBuilder.Canvas();
        var image = UiBuilder.Image(canvas, "Box", Color.red);
        var rt = image.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(ax, ay);
        rt.pivot = new Vector2(px, py);
        rt.sizeDelta = new Vector2(100, 50);
        rt.anchoredPosition = new Vector2(x, y);

        AssertRect(new Rect(left, bottom, 100, 50), rt.screenRect);
        // World space is screen space: the transform's position is the pivot in pixels.
        Assert.Equal(new Vector3(left + 100 * px, bottom + 50 * py, 0), rt.position);
    }

    [Fact]
    public void A_canvas_made_for_1920_by_1080_scales_to_two_thirds_on_a_1280_by_720_screen()
    {
        var canvas = UiBuilder.Canvas("Menu", new Vector2(1920, 1080));
        var corner = UiBuilder.Image(canvas, "Corner", Color.blue)
            .Anchored(Anchors.TopRight, new Vector2(-30, -30), new Vector2(300, 150));

        Assert.Equal(2f / 3f, canvas.scaleFactor, 5);
        AssertRect(new Rect(-960, -540, 1920, 1080), canvas.rectTransform.rect);
        // In canvas units the right edge is 1920 - 30 = 1890 and the top 1080 - 30 = 1050. Scaled
        // by 2/3 they are 1260 and 700, and taking off 200 by 100 leaves (1060, 600).
        AssertRect(new Rect(1060, 600, 200, 100), corner.rectTransform.screenRect);
    }

    [Theory]
    [InlineData(0f, 1280f / 1920f)]
    [InlineData(1f, 1024f / 1080f)]
    [InlineData(0.5f, 0.79495f)] // the geometric mean of the two
    public void The_scaler_blends_width_and_height_by_match(float match, float expected)
    {
        Screen.SetSize(1280, 1024);
        var canvas = UiBuilder.Canvas("Menu", new Vector2(1920, 1080), match);
        Assert.Equal(expected, canvas.scaleFactor, 4);
    }

    [Fact]
    public void Widgets_follow_a_resized_screen()
    {
        // With match at 1 only the height counts, so the later resize scales by 1080 / 720 = 1.5
        // and an offset of 10 becomes 15 px.
        var canvas = UiBuilder.Canvas("Menu", new Vector2(1280, 720), matchWidthOrHeight: 1f);
        var bar = UiBuilder.Image(canvas, "Bar", Color.green).Anchored(Anchors.BottomLeft, new Vector2(10, 10), new Vector2(100, 40));
        var panel = UiBuilder.Panel(canvas, "Full");
        Step();

        Screen.SetSize(1920, 1080);
        Step();

        Assert.Equal(1.5f, canvas.scaleFactor, 5);
        Assert.Equal(new Vector3(15, 15, 0), bar.transform.position);
        AssertRect(new Rect(15, 15, 150, 60), bar.rectTransform.screenRect);
        AssertRect(new Rect(0, 0, 1920, 1080), panel.screenRect);
    }

    [Fact]
    public void Resizing_a_parent_moves_its_anchored_children_at_once()
    {
        var canvas = UiBuilder.Canvas();
        var parent = UiBuilder.Image(canvas, "Parent", Color.white).Anchored(Anchors.BottomLeft, Vector2.zero, new Vector2(200, 200));
        var child = UiBuilder.Image(parent, "Child", Color.red).Anchored(Anchors.TopRight, Vector2.zero, new Vector2(20, 20));
        Assert.Equal(new Vector3(200, 200, 0), child.transform.position);

        parent.rectTransform.sizeDelta = new Vector2(400, 300);

        // No step in between: the child's place must be right as soon as the parent's size is set.
        Assert.Equal(new Vector3(400, 300, 0), child.transform.position);
    }

    [Fact]
    public void Moving_the_transform_itself_moves_the_anchored_position_with_it()
    {
        var canvas = UiBuilder.Canvas();
        var box = UiBuilder.Image(canvas, "Box", Color.red).Anchored(Anchors.BottomLeft, new Vector2(50, 50), new Vector2(10, 10));

        box.transform.position = new Vector3(300, 200, 0);

        // Anchor and pivot are both at the bottom left, so the anchored position equals the screen
        // position here.
        Assert.Equal(new Vector2(300, 200), box.rectTransform.anchoredPosition);
        AssertRect(new Rect(300, 200, 10, 10), box.rectTransform.screenRect);
    }

    [Fact]
    public void World_corners_go_round_from_the_bottom_left_and_follow_scale()
    {
        var canvas = UiBuilder.Canvas();
        var box = UiBuilder.Image(canvas, "Box", Color.red).Anchored(Anchors.Center, Vector2.zero, new Vector2(100, 50));
        box.transform.localScale = new Vector3(2, 2, 1);
        var corners = new Vector3[4];

        box.rectTransform.GetWorldCorners(corners);

        // The order is bottom left, top left, top right, bottom right. Doubled about its centre,
        // the box measures 200 by 100 around (640, 360).
        Assert.Equal(new[] { new Vector3(540, 310, 0), new Vector3(540, 410, 0), new Vector3(740, 410, 0), new Vector3(740, 310, 0) }, corners);
    }

    /// <summary>
    /// Turned by 45 degrees, the square reaches 50 * √2, about 70.7 px, from its centre along the
    /// axes. A point 60 px straight up is therefore inside, and one 50 px off on both axes is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, true)]
    [InlineData(640f, 420f, true)]  // inside the turned square, above the unturned one
    [InlineData(690f, 410f, false)] // inside the unturned square's corner, outside the turned one
    public void A_turned_widget_is_hit_where_it_is_drawn(float x, float y, bool inside)
    {
        var canvas = UiBuilder.Canvas();
        var box = UiBuilder.Image(canvas, "Box", Color.red).Anchored(Anchors.Center, Vector2.zero, new Vector2(100, 100));
        box.transform.localEulerAngles = new Vector3(0, 0, 45);

        Assert.Equal(inside, box.Raycast(new Vector2(x, y)));
    }

    [Fact]
    public void A_widget_cloned_under_a_parent_keeps_its_anchors_and_one_cloned_at_a_point_goes_there()
    {
        var canvas = UiBuilder.Canvas();
        var template = SceneObject.CreateTemplate("Template");
        var image = template.AddComponent<Image>().Anchored(Anchors.TopLeft, new Vector2(20, -20), new Vector2(80, 40));
        var panel = UiBuilder.Panel(canvas, "Panel").Stretched(100, 100, 100, 100);

        var copy = EngineObject.Instantiate(image, panel);
        // The panel's top left corner is at (100, 620). The offset of (20, -20) puts the copy's
        // top at 600, and its height of 40 puts the bottom at 560.
        AssertRect(new Rect(120, 720 - 100 - 20 - 40, 80, 40), copy.rectTransform.screenRect);
        Assert.Equal(new Vector2(20, -20), copy.rectTransform.anchoredPosition);

        var placed = EngineObject.Instantiate(image, new Vector3(500, 300, 0), Quaternion.identity, panel);
        Assert.Equal(new Vector3(500, 300, 0), placed.transform.position);
        // The given point places the pivot, here the top left corner, so the rectangle hangs 40 px
        // below 300.
        AssertRect(new Rect(500, 260, 80, 40), placed.rectTransform.screenRect);
    }

    [Fact]
    public void SetParent_keeping_the_world_place_keeps_the_widget_where_it_was_on_screen()
    {
        var canvas = UiBuilder.Canvas();
        var left = UiBuilder.Panel(canvas, "Left").Stretched(0, 0, 640, 0);
        var right = UiBuilder.Panel(canvas, "Right").Stretched(640, 0, 0, 0);
        var box = UiBuilder.Image(left, "Box", Color.red).Anchored(Anchors.BottomLeft, new Vector2(10, 10), new Vector2(10, 10));

        // The right panel starts at 640, so staying at 10 on screen means an anchored position of
        // 10 - 640 = -630. The second move keeps that number and lets the widget shift on screen.
        box.transform.SetParent(right, worldPositionStays: true);
        AssertRect(new Rect(10, 10, 10, 10), box.rectTransform.screenRect);

        box.transform.SetParent(left, worldPositionStays: false);
        Assert.Equal(new Vector2(-630, 10), box.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Size_helpers_set_the_size_along_one_axis_or_from_an_edge()
    {
        var canvas = UiBuilder.Canvas();
        var bar = UiBuilder.Panel(canvas, "Bar");

        bar.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 50);
        // The bottom is 720 - 10 - 50 = 660, and the horizontal stretch is left alone.
        AssertRect(new Rect(0, 660, 1280, 50), bar.screenRect);

        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 600);
        // The new width spreads evenly around the centre at 640, so the left edge is 640 - 300 =
        // 340.
        AssertRect(new Rect(340, 660, 600, 50), bar.screenRect);
    }
}
