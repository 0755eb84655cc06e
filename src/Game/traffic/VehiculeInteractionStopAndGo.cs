namespace Quillon.Tesselar;

/// <summary>A light: while set to stop it holds the vehicles inside, keeping their gear; while set to go it starts
/// them again in the way they had.</summary>
public class VehiculeInteractionStopAndGo : VehiculeInteraction
{
    public bool isStop;

    protected override void DoStuffStay(Vehicule vehicule)
    {
        if (!isStop) vehicule.VStart();
        else if (vehicule.isMoving)
        {
            vehicule.speed = -vehicule.speed;
            vehicule.VStop();
        }
    }

    public void Switch() => isStop = !isStop;
}
