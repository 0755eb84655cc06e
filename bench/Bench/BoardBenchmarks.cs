using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Path = Quillon.Tesselar.Path;

namespace Quillon.Bench;

/// <summary>
/// Board questions asked every frame: whether a dragged 3 by 3 house fits where the finger holds it (asked of each
/// tile under its footprint), and whether a road piece connects to the tile a vehicle comes from. Neither may
/// allocate.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    const int Calls = 64;

    Runner? _runner;
    Grid _board = null!;
    Decoration _house = null!;
    Path _turn = null!;
    readonly IVector2[] _neighbours = { new(2, 3), new(3, 2), new(4, 3), new(3, 4) };

    [GlobalSetup]
    public void Setup()
    {
        _runner = new Runner();
        _board = new SceneObject("Grid").AddComponent<Grid>(board => board.textureMap = new Color[8]);

        // Straddling four tiles, so every check walks the squares of several tiles.
        _house = new SceneObject("House").AddComponent<Decoration>();
        _house.cadastreWidth = 3;
        _house.cadastreHeight = 3;
        _house.cadastre = new[] { true, true, true, true, true, true, true, true, true };
        _house.tileID = new IVector2(2, 2);
        _house.squareID = new Vector2(2, 2);

        _turn = new SceneObject("Turn").AddComponent<Path>();
        _turn.roadType = Path.ERoadDirectionType.Turn;
        _turn.tileID = new IVector2(3, 3);
        _turn.orientation = 1;
    }

    [GlobalCleanup]
    public void Cleanup() => _runner?.Dispose();

    [Benchmark(OperationsPerInvoke = Calls)]
    public int DraggedHouseFits()
    {
        int fits = 0;
        for (int i = 0; i < Calls; i++) if (_board.CheckAvailableSimpleDecoration(_house)) fits++;
        return fits;
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public int PieceConnectsToNeighbour()
    {
        int connected = 0;
        for (int i = 0; i < Calls; i++) if (_turn.isConnectTo(_neighbours[i & 3])) connected++;
        return connected;
    }
}
