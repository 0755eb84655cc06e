namespace Quillon.Tesselar;

/// <summary>
/// The footprint of a building, plant or prop. Unlike a road piece it may straddle tile borders, so it
/// remembers every tile it is registered in and leaves all of them when it goes.
/// </summary>
public class Decoration : Cadastre
{
    List<Tile> tilesRegister = new();
    /// <summary>Set by the drag tool after the first successful drop.</summary>
    public bool _wasPlaced;
    /// <summary>Exists only by day or only by night.</summary>
    public bool checkOnlyDayOrNight;

    protected override void Awake()
    {
        // The delete-on-touch reaction and the day-or-night watcher are added here once those components exist.
        tilesRegister = new List<Tile>();
        _wasPlaced = false;
    }

    protected override void OnDestroy() => Remove();

    /// <summary>Leaves every tile it is registered in, without asking them to destroy it.</summary>
    public void Remove()
    {
        for (int i = 0; i < tilesRegister.Count; i++) tilesRegister[i].RemoveDecoration(this, false);
        tilesRegister.Clear();
    }

    public bool IsRegisterIn(Tile tile) => tilesRegister.Contains(tile);

    /// <summary>Called by a tile that has just registered this decoration.</summary>
    public void AddTileRegister(Tile tile) => tilesRegister.Add(tile);
}
