namespace Quillon.Tesselar;

/// <summary>
/// A trigger volume at the front or the rear of a vehicle. The vehicle keeps exactly one of its train's detectors in
/// use, the one on the side it drives towards, and tells it whom to stop; what the detector senses arrives through
/// <see cref="Vehicule.PreventCollision"/>.
/// </summary>
public class VehiculeDetector : Behaviour
{
    /// <summary>The leader this detector stops; set when it is taken into use.</summary>
    public Vehicule? targetToNotify;
    /// <summary>Guards the side the vehicle reaches with a positive speed; set when it is taken into use.</summary>
    public bool isFront;
    /// <summary>Only the detector in use reacts.</summary>
    public bool isUse;
}
