namespace Quillon.Tesselar.Content;

/// <summary>
/// Registers the places built for people besides the catalogue's buildings (a carousel, a park train, a garage) and
/// then lets people into the catalogue's own houses, bench, bakery and playground. After the catalogue, once per
/// process.
/// </summary>
public static class PlaceTemplates
{
    static readonly object Gate = new();
    static bool _registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            Carousel.Register();
            ParkTrain.Register();
            Garage.Register();
            PeopleInBuildings.Register();
            _registered = true;
        }
    }
}
