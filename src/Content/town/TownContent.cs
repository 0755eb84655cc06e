namespace Quillon.Tesselar.Content;

/// <summary>
/// The one entry point for the game's built-in content: the templates in their resource folders ("Road",
/// "Decoration", "Vehicules", "FloorTextures", each checked as it goes in), the translations and the scenes.
/// The program calls it at start-up and tests call it as often as they like; the work is done once per process.
/// </summary>
public static class TownContent
{
    static readonly object Gate = new();
    static bool _registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            WayTemplates.Register();
            DecorationTemplates.Register();
            VehiculeTemplates.Register();
            CatalogueTemplates.Register();
            PeopleTemplates.Register();
            PlaceTemplates.Register();
            FloorTextures.Register();
            TranslationContent.Register();
            LevelTemplates.Register();
            TownScenes.Register();
            _registered = true;
        }
    }
}
