using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Roads;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Traffic;

/// <summary>
/// The headless town of the drawing tests with the built-in vehicles: pieces are laid through the board, a vehicle is
/// cloned from its template onto a tile's curve, and the scripted finger taps it through the top-down camera.
/// </summary>
public abstract class TrafficFixture : DrawingFixture
{
    protected const int Row = 3;

    protected static VehiculeRegister Register => VehiculeRegister.instance;

    /// <summary>Straight road pieces along X on <see cref="Row"/>, from column <paramref name="from"/> to
    /// <paramref name="to"/>: the curves' position-1 ends point to +X.</summary>
    protected void RoadRow(int from, int to, Path.ERoadType kind = Path.ERoadType.Road)
    {
        for (int x = from; x <= to; x++) Lay(kind, Shape.Line, x, Row, 1);
    }

    protected Vehicule Car(int x, int y = Row) => Spawn(VehiculeTemplates.CarName, x, y);

    protected Vehicule Engine(int x, int y = Row) => Spawn(VehiculeTemplates.EngineName, x, y);

    protected Vehicule Spawn(string name, int x, int y)
    {
        var vehicle = VehiculePlacement.Spawn(board, name, new IVector2(x, y), false);
        Assert.NotNull(vehicle);
        Step();
        return vehicle!;
    }

    /// <summary>The finger taps the middle of the vehicle's body.</summary>
    protected void TapVehicle(Vehicule vehicle) => Tap(ScreenOf(vehicle.transform.position + new Vector3(0f, 0.3f, 0f)));

    protected void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    protected PathOfRoad RecordAt(int x, int y) => TileAt(x, y).GetComponentInChildren<PathOfRoad>()!;

    protected Path PieceAt(int x, int y, Path.ERoadType kind = Path.ERoadType.Road) => TileAt(x, y).GetAllPathOfType(kind, true)[0];

    /// <summary>Where the vehicle stands, as the tile under it.</summary>
    protected IVector2 TileUnder(Vehicule vehicle) => board.FindCloserPositionInGridTileSize(vehicle.transform.position);
}
