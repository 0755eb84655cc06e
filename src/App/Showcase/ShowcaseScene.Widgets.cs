namespace Quillon.Tesselar.App.Showcase;

public static partial class ShowcaseScene
{
    static void BuildWidgets(DayNightLook look, Camera camera) { }
}
