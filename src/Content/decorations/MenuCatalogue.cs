namespace Quillon.Tesselar.Content;

/// <summary>
/// Which templates the construction menu offers, in which sub-menu, and the variants of each button (a tap on a
/// button steps to its next variant). Every name is a template of the "Decoration" or "Vehicules" folder.
/// </summary>
public static class MenuCatalogue
{
    public const string Roads = "SubMenu_Roads";
    public const string Trains = "SubMenu_Trains";
    public const string Trucks = "SubMenu_Trucks";
    public const string Buildings = "SubMenu_Buildings";
    public const string Vegetations = "SubMenu_Vegetations";

    public static ConstructionMenuItems Build()
    {
        var items = new ConstructionMenuItems();
        items.Add(Roads);
        items.Add(Trains).Button(VehiculeTemplates.EngineName);
        items.Add(Trucks).Button(VehiculeTemplates.CarName);
        items.Add(Buildings).Button(CafeToy.Name);
        items.Add(Vegetations).Button("FlowerBed");
        return items;
    }
}
