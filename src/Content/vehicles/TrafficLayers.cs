namespace Quillon.Tesselar.Content;

/// <summary>
/// The traffic's physics layers: detectors and the zones (which sit on the detectors' layer while active) meet only
/// vehicle bodies, so neither the pieces' touch colliders nor other detectors and zones stop a vehicle.
/// </summary>
public static class TrafficLayers
{
    public static void Apply()
    {
        int detector = LayerMask.NameToLayer("VehiculeDetector");
        int vehicule = LayerMask.NameToLayer("Vehicule");
        for (int i = 0; i < 32; i++) Layers.IgnoreCollision(detector, i, i != vehicule);
    }
}
