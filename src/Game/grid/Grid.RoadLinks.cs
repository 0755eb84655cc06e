namespace Quillon.Tesselar;

public partial class Grid
{
    // Replacing a tile's pieces can leave its neighbours with links to nothing: the road link rules reshape them.
    static partial void RepairNeighbourLinks(IVector2 tileID) => DrawRoad.UpdateErase(tileID);
}
