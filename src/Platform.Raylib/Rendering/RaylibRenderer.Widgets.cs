using Quillon.Platform.Raylib.UI;

namespace Quillon.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    WidgetPainter? widgets;

    /// <summary>Draws the canvases and the GUI labels (made on first use, since they need the fonts).</summary>
    public WidgetPainter Widgets => widgets ??= new WidgetPainter(fonts, textures);

    void DrawWidgets(int width, int height)
    {
        if (runner != null) Widgets.DrawCanvases(runner, height);
    }

    void DrawGui(int width, int height)
    {
        if (runner != null) Widgets.DrawGui(runner, height);
    }

    void DisposeWidgets() => widgets?.Clear();
}
