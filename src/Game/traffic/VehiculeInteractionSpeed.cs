namespace Quillon.Tesselar;

/// <summary>Gives the vehicles that drive in the selected speed factor; a touch steps through the factors.</summary>
public class VehiculeInteractionSpeed : VehiculeInteraction
{
    public float[] speeds = Array.Empty<float>();
    public int currentPosition;

    protected override void Start()
    {
        base.Start();
        isOnlyTriggerOnEnter = true;
    }

    protected override void DoStuffIn(Vehicule vehicule)
    {
        if (speeds.Length == 0) return;
        vehicule.speedModificator = speeds[(int)((uint)currentPosition % (uint)speeds.Length)];
    }

    public void Next()
    {
        if (speeds.Length == 0) return;
        currentPosition = (currentPosition + 1) % speeds.Length;
    }

    public void ForceCurrentID(int id) => currentPosition = id;
}
