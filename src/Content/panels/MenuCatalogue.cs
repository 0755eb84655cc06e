namespace Quillon.Tesselar.Content;

/// <summary>
/// Which catalogue templates the construction menu offers, tab by tab: each tab is a row of item buttons, and each
/// button holds its variants in the order a tap steps through them (the first is shown at the start). Buildings, plants
/// and props come from the folder "Decoration", trucks and trains from "Vehicules".
/// </summary>
public static class MenuCatalogue
{
    public enum Tab { Buildings, Plants, Props, Trucks, Trains }

    /// <summary>One item button: its variants, by template name.</summary>
    public sealed record Button(params string[] variants)
    {
        /// <summary>The resource folder the button's templates are in.</summary>
        public string Folder(Tab tab) => tab is Tab.Trucks or Tab.Trains ? PrefabBank.vehiculePath : PrefabBank.decorationPath;
    }

    public static readonly IReadOnlyList<Button> buildings = new[]
    {
        new Button(Houses.cottages),
        new Button(Houses.tallHouses),
        new Button(Flats.names),
        new Button(Shops.names[0], Shops.names[1], Bakery.name, CafeToy.Name),
        new Button(School.name, Hospital.name, Church.name),
        new Button(FireStation.name, PoliceStation.name),
        new Button(Farm.name),
        new Button(PetrolStation.name, RailwayStation.name),
        new Button(BusDepot.name, FireStation.withEngineName),
    };

    public static readonly IReadOnlyList<Button> plants = new[]
    {
        new Button(Trees.leafy),
        new Button(Trees.slim),
        new Button(Bushes.round, Bushes.berries, Bushes.hedge),
        new Button(Flowers.names),
        new Button(FlowerBedToy.catalogueName),
    };

    public static readonly IReadOnlyList<Button> props = new[]
    {
        new Button(Bench.name),
        new Button(StreetLamp.name),
        new Button(Fountain.name, Pond.name),
        new Button(Playground.name),
        new Button(Windmill.name, Bell.name),
        new Button(Fence.names),
    };

    public static readonly IReadOnlyList<Button> trucks = new[]
    {
        new Button(RoadVehicles.cars),
        new Button(RoadVehicles.bus),
        new Button(RoadVehicles.fireEngine, RoadVehicles.policeCar, RoadVehicles.ambulance),
        new Button(RoadVehicles.lorry, RoadVehicles.tractor),
    };

    public static readonly IReadOnlyList<Button> trains = new[]
    {
        new Button(RoadVehicles.passengerTrain, RoadVehicles.redTrain),
        new Button(RoadVehicles.freightTrain),
        new Button(RoadVehicles.tram),
    };

    /// <summary>The buttons of a tab.</summary>
    public static IReadOnlyList<Button> Of(Tab tab) => tab switch
    {
        Tab.Buildings => buildings,
        Tab.Plants => plants,
        Tab.Props => props,
        Tab.Trucks => trucks,
        _ => trains,
    };

    /// <summary>Every template name the menu offers, tab by tab.</summary>
    public static IEnumerable<(Tab tab, string name)> All()
    {
        foreach (var tab in Enum.GetValues<Tab>())
            foreach (var button in Of(tab))
                foreach (var name in button.variants) yield return (tab, name);
    }
}
