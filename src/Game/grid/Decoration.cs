namespace Quillon.Tesselar;

/// <summary>
/// The footprint of a building, plant or prop. Unlike a road piece it may straddle tile borders, so it
/// remembers every tile it is registered in and leaves all of them when it goes.
/// </summary>
public class Decoration : Cadastre
{
    List<Tile> tilesRegister = new();
    /// <summary>Played by the drag tool after a good drop.</summary>
    public AudioClip? soundOnDropSucces;
    /// <summary>Played when the decoration is destroyed.</summary>
    public AudioClip? soundOnDelete;
    /// <summary>Played by the drag tool after a refused drop.</summary>
    public AudioClip? soundOnDropFail;
    /// <summary>Played by the drag tool when a drag starts.</summary>
    public AudioClip? soundOnDrag;
    /// <summary>Set by the drag tool after the first successful drop.</summary>
    public bool _wasPlaced;
    /// <summary>Exists only by day or only by night.</summary>
    public bool checkOnlyDayOrNight;

    protected override void Awake()
    {
        // A clone of a live decoration carries these already.
        if (GetComponent<DeleteObject>() == null) sceneObject.AddComponent<DeleteObject>();
        if (checkOnlyDayOrNight && GetComponent<OnlyDayOrNightWatcher>() == null) sceneObject.AddComponent<OnlyDayOrNightWatcher>();
        tilesRegister = new List<Tile>();
        _wasPlaced = false;
    }

    protected override void OnDestroy()
    {
        AudioLink.Play(soundOnDelete);
        Remove();
    }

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
