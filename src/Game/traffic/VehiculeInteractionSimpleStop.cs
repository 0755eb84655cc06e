namespace Quillon.Tesselar;

/// <summary>Stops the vehicles that drive in; by default their next start takes them back the way they came.</summary>
public class VehiculeInteractionSimpleStop : VehiculeInteraction
{
    public bool vehiculeGoBack = true;

    protected override void Start()
    {
        base.Start();
        isOnlyTriggerOnEnter = true;
    }

    protected override void DoStuffIn(Vehicule vehicule)
    {
        // A stop reverses the gear; turning it first keeps the vehicle's way.
        if (!vehiculeGoBack && vehicule.isMoving) vehicule.speed = -vehicule.speed;
        vehicule.VStop();
    }
}
