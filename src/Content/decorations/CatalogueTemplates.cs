namespace Quillon.Tesselar.Content;

/// <summary>
/// Registers every catalogue item into its resource folder, one line each: the vehicles first, since buildings that
/// bring a vehicle hold its template, then the buildings, plants and props. Built once per process.
/// </summary>
public static class CatalogueTemplates
{
    static readonly object Gate = new();
    static bool _registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            VehiculeTemplates.Register();
            Cars.Register();
            Bus.Register();
            FireEngine.Register();
            PoliceCar.Register();
            Ambulance.Register();
            Lorry.Register();
            Tractor.Register();
            PassengerTrain.Register();
            FreightTrain.Register();
            Tram.Register();

            Houses.Register();
            Flats.Register();
            Shops.Register();
            School.Register();
            FireStation.Register();
            PoliceStation.Register();
            Hospital.Register();
            Bakery.Register();
            Farm.Register();
            Church.Register();
            PetrolStation.Register();
            RailwayStation.Register();
            BusDepot.Register();

            Trees.Register();
            Bushes.Register();
            Flowers.Register();
            FlowerBedToy.Register();

            Bench.Register();
            StreetLamp.Register();
            Fountain.Register();
            Playground.Register();
            Windmill.Register();
            Bell.Register();
            Fence.Register();
            Pond.Register();
            _registered = true;
        }
    }
}
