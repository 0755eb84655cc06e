using Quillon.Tesselar;

/// <summary>
/// What a conditional touch relay asks of the vehicle detector it watches: the vehicle standing in its zone, if
/// any. The vehicle detectors implement it, so a building can pass a tap to the vehicle inside.
/// </summary>
public interface IVehiculeInside
{
    /// <summary>The vehicle in the zone, or null when none stands there.</summary>
    Vehicule? currentVehiculeInside { get; }
}
