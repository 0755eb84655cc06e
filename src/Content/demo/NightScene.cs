namespace Quillon.Tesselar.Content;

/// <summary>The town scene shown by night from its first frame, to look at the night without a day button.</summary>
public static class NightScene
{
    public const string Name = "Night";

    public static void Build()
    {
        GameScene.Build();
        DayCycleManager.instance?.ForceNight();
    }
}
