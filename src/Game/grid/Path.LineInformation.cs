namespace Quillon.Tesselar;

public partial class Path
{
    /// <summary>One curve of a piece with the neighbours at its two ends, as offsets from the piece's tile.</summary>
    [Serializable]
    public class LineInformation
    {
        /// <summary>The curve, a child of the piece that turns with it.</summary>
        public Line? pathToFollow;
        /// <summary>Step to the neighbour at the curve's position-1 end; coming from there the curve is
        /// travelled from 1 down to 0.</summary>
        public IVector2 coordonateAdjIn = new IVector2();
        /// <summary>Step to the neighbour at the curve's position-0 end; coming from there the curve is
        /// travelled from 0 up to 1.</summary>
        public IVector2 coordonateAdjOut = new IVector2();
        /// <summary>Only to be travelled from the In neighbour to the Out neighbour.</summary>
        public bool oneWay;
    }
}
