namespace Quillon.Tesselar.Content;

/// <summary>
/// The scenes the built-in content provides: one table of names and builders, registered as it stands. A new scene
/// is one line here (and one row of the README's scene table).
/// </summary>
public static class TownScenes
{
    public static readonly IReadOnlyList<(string name, Action build)> all =
    [
        (StartScene.Name, StartScene.Build),
        (TemplatesScene.Name, TemplatesScene.Build),
        (GameScene.Name, GameScene.BuildWithLoader),
        (DrawScene.Name, DrawScene.Build),
        (CatalogueScene.RoadPage, () => CatalogueScene.Build(Path.ERoadType.Road)),
        (CatalogueScene.RailPage, () => CatalogueScene.Build(Path.ERoadType.Train)),
        (ItemCatalogueScene.BuildingsPage, () => ItemCatalogueScene.Build(ItemCatalogueScene.BuildingsPage)),
        (ItemCatalogueScene.NaturePage, () => ItemCatalogueScene.Build(ItemCatalogueScene.NaturePage)),
        (ItemCatalogueScene.VehiclesPage, () => ItemCatalogueScene.Build(ItemCatalogueScene.VehiclesPage)),
        (ToysScene.Name, ToysScene.Build),
        (GateScene.Name, GateScene.Build),
        (TrafficScene.Name, TrafficScene.Build),
        (FullTownScene.Name, FullTownScene.Build),
        (NightScene.Name, NightScene.Build),
        (MoreAppsScene.Name, MoreAppsScene.Build),
        (ReloadScene.Name, ReloadScene.Build),
        (SlotsScene.Name, SlotsScene.Build),
        (PeopleScene.Name, PeopleScene.Build),
        (AppIconScene.Name, AppIconScene.Build),
    ];

    /// <summary>The scenes' names, in the table's order.</summary>
    public static readonly string[] names = all.Select(scene => scene.name).ToArray();

    public static void Register()
    {
        foreach (var (name, build) in all) SceneManager.Register(name, build);
    }
}
