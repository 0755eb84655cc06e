using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>The windmill on two by two squares: the toy's tower and sails, which start and stop turning when tapped.</summary>
public static class Windmill
{
    public const string name = "Windmill";
    const float scale = 0.75f;

    public static void Register()
    {
        var item = DecorationKit.Item(name, ToyModels.mill, 2, 2, 2, 3f);
        item.transform.localScale = Vector3.one * scale;
        var marker = item.transform.Find(DecorationKit.MarkerName)!;
        marker.localScale = Vector3.one / scale;
        var sails = DecorationKit.Part(item, "Sails", ToyModels.sails, new Vector3(0f, 2.2f, -1.05f));
        item.Spin(sails, 120f, new Vector3(0f, 0f, 1f)).Register();
    }
}
