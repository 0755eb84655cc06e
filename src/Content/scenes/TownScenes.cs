namespace Quillon.Tesselar.Content;

/// <summary>The scenes the built-in content provides, registered by name.</summary>
public static class TownScenes
{
    public static readonly string[] names = { GameScene.Name, DrawScene.Name, CatalogueScene.RoadPage, CatalogueScene.RailPage, ToysScene.Name, GateScene.Name, TrafficScene.Name, FullTownScene.Name, NightScene.Name, MoreAppsScene.Name, ReloadScene.Name, SlotsScene.Name };

    public static void Register()
    {
        SceneManager.Register(GameScene.Name, GameScene.BuildWithLoader);
        SceneManager.Register(DrawScene.Name, DrawScene.Build);
        SceneManager.Register(CatalogueScene.RoadPage, () => CatalogueScene.Build(Path.ERoadType.Road));
        SceneManager.Register(CatalogueScene.RailPage, () => CatalogueScene.Build(Path.ERoadType.Train));
        SceneManager.Register(ToysScene.Name, ToysScene.Build);
        SceneManager.Register(GateScene.Name, GateScene.Build);
        SceneManager.Register(TrafficScene.Name, TrafficScene.Build);
        SceneManager.Register(FullTownScene.Name, FullTownScene.Build);
        SceneManager.Register(NightScene.Name, NightScene.Build);
        SceneManager.Register(MoreAppsScene.Name, MoreAppsScene.Build);
        SceneManager.Register(ReloadScene.Name, ReloadScene.Build);
        SceneManager.Register(SlotsScene.Name, SlotsScene.Build);
    }
}
