namespace Quillon.Tesselar;

/// <summary>What a placed or saved element is.</summary>
public enum EGridElementType
{
    /// <summary>A road or rail piece.</summary>
    Structure = 0,
    Decoration = 1,
    Vehicule = 2,
    DayOrNight = 3,
}
