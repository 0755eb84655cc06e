namespace Quillon.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // Filled in when the widget model is drawn.
    void DrawWidgets(int width, int height) { }

    void DrawGui(int width, int height) => runner?.DrawGUI();

    void DisposeWidgets() { }
}
