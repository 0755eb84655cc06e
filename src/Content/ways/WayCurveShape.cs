namespace Quillon.Tesselar.Content;

/// <summary>The shapes of curve pieces use; each has one length, whichever way it is turned.</summary>
public enum WayCurveShape
{
    Straight,
    Turn,
    Loop,
    Stop,
}
