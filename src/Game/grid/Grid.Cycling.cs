namespace Quillon.Tesselar;

public partial class Grid
{
    /// <summary>A decoration that cycles through looks comes back at its saved step; it checks the step itself on
    /// its first frame, which follows this.</summary>
    static partial void RestoreCyclingPosition(Decoration clone, int othDatas)
    {
        if (clone is CyclingDecoration cycling) cycling.currentCyclingPosition = othDatas;
    }
}
