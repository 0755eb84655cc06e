namespace Quillon.Tesselar;

/// <summary>Remembers the vehicle that drove in last, until it leaves; garages and conditional touches read it.</summary>
public class VehiculeInteractionDetector : VehiculeInteraction, IVehiculeInside
{
    public Vehicule? currentVehiculeInside;

    Vehicule? IVehiculeInside.currentVehiculeInside => EngineObject.Exists(currentVehiculeInside) ? currentVehiculeInside : null;

    protected override void Start()
    {
        base.Start();
        isOnlyTriggerOnEnter = true;
    }

    protected override void DoStuffIn(Vehicule vehicule) => currentVehiculeInside = vehicule;

    protected override void DoStuffOut(Vehicule vehicule) => currentVehiculeInside = null;
}
