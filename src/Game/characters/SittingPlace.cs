namespace Quillon.Tesselar;

/// <summary>Marks a seat's placeholder where a person sits rather than stands (a bench, a stool, the top of a slide,
/// a train's seat): the placeholder lies on the seat's surface, and the person seated there takes its sitting
/// pose.</summary>
public class SittingPlace : Component
{
}
