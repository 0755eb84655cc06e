using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>The bell on its frame, on two squares side by side: a tap rings it and sets it swinging.</summary>
public static class Bell
{
    public const string name = "Bell";
    const float scale = 0.9f;

    public static void Register()
    {
        var item = DecorationKit.Item(name, ToyModels.bellFrame, 2, 1, 1, 2.1f);
        item.transform.localScale = Vector3.one * scale;
        item.transform.Find(DecorationKit.MarkerName)!.localScale = Vector3.one / scale;
        var bell = DecorationKit.Part(item, "Bell Body", ToyModels.bell, new Vector3(0f, 1.85f, 0f));
        item.Swing(bell, 25f, new Vector3(0f, 0f, 1f)).Voice(CatalogueSounds.ding).Register();
    }
}
