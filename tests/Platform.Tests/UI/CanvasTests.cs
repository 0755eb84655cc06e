/*
 * Checks how canvases order their graphics, how a templated menu behaves once instantiated, and
 * how images and transforms adapt to their content. Most of the tests build widgets through
 * UiBuilder and read back computed state directly. The template test goes further and taps the
 * instance to prove that input reaches it.
 */
namespace Quillon.Platform.Tests.UI;

public class CanvasTests : UiFixture
{
    [Fact]
    public void Widgets_are_drawn_canvas_by_sorting_order_then_depth_first_in_hierarchy_order()
    {
        // The canvas with the higher order is created first, so creation order alone would give
        // the wrong list.
        var top = UiBuilder.Canvas("Top", sortingOrder: 10);
        UiBuilder.Image(top, "T1", Color.white);
        var bottom = UiBuilder.Canvas("Bottom");
        var a = UiBuilder.Image(bottom, "A", Color.white);
        UiBuilder.Image(a, "A.child", Color.white);
        UiBuilder.Image(bottom, "B", Color.white);
        var hidden = UiBuilder.Image(bottom, "Hidden", Color.white);
        hidden.sceneObject.SetActive(false);
        var list = new List<Graphic>();

        runner.GetSystem<CanvasSystem>().CollectGraphics(list);

        Assert.Equal(new[] { "A", "A.child", "B", "T1" }, list.Select(g => g.name));
        // Depth runs on across canvases: T1 gets 3 and does not restart at 0. The inactive image
        // takes no number.
        Assert.Equal(new[] { 0, 1, 2, 3 }, list.Select(g => g.depth));
        Assert.Same(bottom, a.canvas);
    }

    [Fact]
    public void A_menu_built_as_a_template_works_once_instantiated()
    {
        var template = SceneObject.CreateTemplate("Menu");
        var canvas = UiBuilder.Canvas(template, new Vector2(1920, 1080));
        UiBuilder.Button(canvas, "Play", Color.green, cornerRadius: 24, label: "Play")
            .Anchored(Anchors.BottomCenter, new Vector2(0, 60), new Vector2(300, 150));

        var menu = EngineObject.Instantiate(template);
        var play = menu.GetComponentInChildren<Button>()!;
        int clicks = 0;
        play.onClick.AddListener(() => clicks++);

        // The scale is 1280 / 1920 = 2/3, so 300 by 150 becomes 200 by 100 and the raise of 60
        // becomes 40. Left is 640 - 100 = 540, and the corner radius 24 becomes 16.
        AssertRect(new Rect(540, 40, 200, 100), ((RectTransform)play.transform).screenRect);
        Assert.Equal(16f, play.image!.pixelCornerRadius, 4);
        TapAt(new Vector2(640, 90));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Adding_a_widget_component_replaces_the_plain_transform()
    {
        var so = new SceneObject("Plain");
        Assert.IsNotType<RectTransform>(so.transform);
        so.AddComponent<Text>();
        // The transform object itself is swapped, so code has to read it again after adding the
        // widget.
        Assert.IsType<RectTransform>(so.transform);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 175f, 100f)] // centred in the wide rectangle
    [InlineData(0f, 0f, 100f, 100f)]     // pushed to the pivot's side
    public void A_sprite_keeping_its_aspect_fits_inside_the_rectangle_by_the_pivot(float px, float py, float x, float y)
    {
        var canvas = UiBuilder.Canvas();
        var sprite = Sprite.Create(new Texture2D(64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        var image = UiBuilder.Image(canvas, "Logo", Color.white, sprite: sprite);
        var rt = image.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.pivot = new Vector2(px, py);
        rt.sizeDelta = new Vector2(250, 100);
        // The position places the pivot, so adding the pivot's share of the size keeps the lower
        // left corner at (100, 100) in both cases.
        rt.anchoredPosition = new Vector2(100 + 250 * px, 100 + 100 * py);

        Assert.Equal(new Rect(100, 100, 250, 100), image.drawScreenRect);
        image.preserveAspect = true;
        // The square sprite is limited by the height to 100 by 100, leaving 150 px of width. The
        // pivot shares that out: 150 * 0.5 moves the left edge to 175, and a pivot of 0 leaves it
        // at 100.
        Assert.Equal(new Rect(x, y, 100, 100), image.drawScreenRect);

        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 64), rt.sizeDelta);
    }
}
