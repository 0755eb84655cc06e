namespace Quillon.Tesselar.Content;

/// <summary>The names of the catalogue's vehicles, and their templates once registered into the folder "Vehicules",
/// so that buildings which bring a vehicle can hold its template.</summary>
public static class RoadVehicles
{
    public static readonly string[] cars = { VehiculeTemplates.CarName, "CarYellow", "CarGreen", "CarBlue" };
    public const string bus = "Bus";
    public const string fireEngine = "FireEngine";
    public const string policeCar = "PoliceCar";
    public const string ambulance = "Ambulance";
    public const string lorry = "Lorry";
    public const string tractor = "Tractor";
    public const string passengerTrain = VehiculeTemplates.EngineName;
    public const string redTrain = "RedEngine";
    public const string freightTrain = "FreightEngine";
    public const string tram = "Tram";

    static readonly Dictionary<string, SceneObject> Templates = new();

    /// <summary>Registers a vehicle template in the folder "Vehicules".</summary>
    public static SceneObject Add(SceneObject template)
    {
        lock (Templates) Templates[template.name] = template;
        TemplateRegistry.RegisterVehicule(template);
        return template;
    }

    /// <summary>The vehicle of a registered template, or null.</summary>
    public static Vehicule? Template(string name)
    {
        lock (Templates)
        {
            if (Templates.TryGetValue(name, out var template)) return template.GetComponent<Vehicule>();
        }
        foreach (var builtIn in VehiculeTemplates.all)
            if (builtIn.name == name) return builtIn.GetComponent<Vehicule>();
        return null;
    }
}
