namespace Quillon.Tesselar;

public static partial class SaveLoad
{
    /// <summary>The board is filled (or cannot be): the transition overlay may uncover it.</summary>
    static partial void ReleaseOverlay()
    {
        if (DontDestroy.instance?.animator is { } overlay) overlay.SetTrigger(DontDestroy.outTrigger);
    }
}
