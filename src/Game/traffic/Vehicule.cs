namespace Quillon.Tesselar;

/// <summary>
/// A car or train that drives along the town's pieces. Only what the template bank needs is here: the bank
/// finds vehicle templates by this component and their names. The vehicle's movement, its registration on
/// pieces and its touch reactions are built separately.
/// </summary>
public class Vehicule : Behaviour
{
}
