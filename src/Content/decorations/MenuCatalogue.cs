namespace Quillon.Tesselar.Content;

/// <summary>
/// Which templates the construction menu offers, in which sub-menu, and the variants of each button (a tap on a
/// button steps to its next variant). Every name is a template of the "Decoration" or "Vehicules" folder, or a person of "Characters". Props share
/// the plants' tab, as a second row: both are what a child puts in a park.
/// </summary>
public static class MenuCatalogue
{
    public const string Roads = "SubMenu_Roads";
    public const string Trains = "SubMenu_Trains";
    public const string Trucks = "SubMenu_Trucks";
    public const string Buildings = "SubMenu_Buildings";
    public const string Vegetations = "SubMenu_Vegetations";
    public const string Props = "SubMenu_Vegetations_Props";
    public const string People = "SubMenu_People";

    public static ConstructionMenuItems Build()
    {
        var items = new ConstructionMenuItems();
        items.Add(Roads);
        items.Add(Trains)
            .Button(RoadVehicles.passengerTrain, RoadVehicles.redTrain)
            .Button(RoadVehicles.freightTrain)
            .Button(RoadVehicles.tram);
        items.Add(Trucks)
            .Button(RoadVehicles.cars)
            .Button(RoadVehicles.bus)
            .Button(RoadVehicles.fireEngine, RoadVehicles.policeCar, RoadVehicles.ambulance)
            .Button(RoadVehicles.lorry, RoadVehicles.tractor);
        items.Add(Buildings)
            .Button(Houses.cottages)
            .Button(Houses.tallHouses)
            .Button(Flats.names)
            .Button(Shops.names[0], Shops.names[1], Bakery.name, CafeToy.Name)
            .Button(School.name, Hospital.name, Church.name)
            .Button(FireStation.name, PoliceStation.name)
            .Button(Farm.name)
            .Button(PetrolStation.name, RailwayStation.name)
            .Button(BusDepot.name, FireStation.withEngineName)
            .Button(Garage.name);
        items.Add(Vegetations)
            .Button(Trees.leafy)
            .Button(Trees.slim)
            .Button(Bushes.round, Bushes.berries, Bushes.hedge)
            .Button(Flowers.names)
            .Button(FlowerBedToy.catalogueName);
        items.Add(Props)
            .Button(Bench.name)
            .Button(StreetLamp.name)
            .Button(Fountain.name, Pond.name)
            .Button(Playground.name)
            .Button(Carousel.name, ParkTrain.name)
            .Button(Windmill.name, Bell.name)
            .Button(Fence.names);
        items.Add(People)
            .Button("Girl", "Boy")
            .Button("Mum", "Dad")
            .Button("Grandma", "Grandpa")
            .Button("Baker")
            .Button("Firefighter")
            .Button("PoliceOfficer")
            .Button("Doctor")
            .Button("Dog", "Cat");
        return items;
    }
}
