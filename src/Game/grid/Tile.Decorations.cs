namespace Quillon.Tesselar;

/// <summary>
/// One of the board's 49 tiles: it owns what stands on it and the map of its 9 squares on 3 storeys
/// saying which footprint occupies each. Square i is column i mod 3, row i div 3.
/// This file holds the square map and the decorations.
/// </summary>
public partial class Tile : Behaviour
{
    // The board-wide square a walk over this tile's squares is looking at; reused, since a dragged item is
    // checked against its tiles every frame.
    readonly IVector2 _square = new IVector2();

    static Cadastre?[][] NewSquareMap()
    {
        var map = new Cadastre?[GameSettings.maximumHeightofCadastre][];
        for (int level = 0; level < map.Length; level++) map[level] = new Cadastre?[GameSettings.squaresByTile];
        return map;
    }

    public int decorationQuantity => decoration.Count;

    public Decoration GetDecoration(int decoarationID) => decoration[decoarationID];

    /// <summary>Whether a square is taken by a footprint that has not been destroyed. One whose destruction is only
    /// requested still holds its squares until the end of the frame.</summary>
    bool IsOccupied(int level, int square)
    {
        var occupant = cadastre[level][square];
        return occupant is not null && EngineObject.NotDestroyed(occupant);
    }

    /// <summary>The board-wide square under square <paramref name="square"/> of this tile, in a vector that the
    /// next call overwrites.</summary>
    IVector2 GlobalSquare(int square)
    {
        _square.Set(
            tilePosition.x * GameSettings.squaresByTileLine + square % GameSettings.squaresByTileLine,
            tilePosition.y * GameSettings.squaresByTileLine + square / GameSettings.squaresByTileLine);
        return _square;
    }

    int StoreysOf(Cadastre footprint) => Math.Min(footprint.levelQt, cadastre.Length);

    /// <summary>True when the decoration's cells on this tile meet no occupied square. Squares of other tiles
    /// are not looked at: the board asks every tile the footprint touches.</summary>
    public bool GetCadastreOccupation(Decoration decorationObj)
    {
        int levels = StoreysOf(decorationObj);
        for (int i = 0; i < GameSettings.squaresByTile; i++)
        {
            var global = GlobalSquare(i);
            if (!decorationObj.isInCadastre(global)) continue;
            for (int level = 0; level < levels; level++)
                if (decorationObj.CadastreValueAt(global, level) && IsOccupied(level, i)) return false;
        }
        return true;
    }

    /// <summary>Takes the squares under the decoration's cells and registers it; on a clash it leaves no square
    /// pointing to the decoration and returns false.</summary>
    public bool SetDecorationInCadastre(Decoration decorationObj)
    {
        int levels = StoreysOf(decorationObj);
        for (int i = 0; i < GameSettings.squaresByTile; i++)
        {
            var global = GlobalSquare(i);
            if (!decorationObj.isInCadastre(global)) continue;
            for (int level = 0; level < levels; level++)
            {
                if (!decorationObj.CadastreValueAt(global, level)) continue;
                if (IsOccupied(level, i))
                {
                    ClearSquaresOf(decorationObj);
                    return false;
                }
                cadastre[level][i] = decorationObj;
            }
        }
        decorationObj.AddTileRegister(this);
        AddDecoration(decorationObj);
        return true;
    }

    public void AddDecoration(Decoration decorationObj)
    {
        if (!decoration.Contains(decorationObj)) decoration.Add(decorationObj);
    }

    /// <summary>Frees the decoration's squares and drops it; with <paramref name="propagation"/> it also leaves
    /// every other tile and its object is destroyed.</summary>
    public void RemoveDecoration(int decorationID, bool propagation)
    {
        var decorationObj = decoration[decorationID];
        ClearSquaresOf(decorationObj);
        decoration.RemoveAt(decorationID);
        if (!propagation) return;
        decorationObj.Remove();
        EngineObject.Destroy(decorationObj.sceneObject);
    }

    /// <summary>Does nothing for a decoration this tile does not list.</summary>
    public void RemoveDecoration(Decoration decorationObj, bool propagation)
    {
        int index = decoration.IndexOf(decorationObj);
        if (index < 0) return;
        RemoveDecoration(index, propagation);
    }

    void ClearSquaresOf(Cadastre footprint)
    {
        for (int level = 0; level < cadastre.Length; level++)
        {
            var squares = cadastre[level];
            for (int i = 0; i < squares.Length; i++)
                if (ReferenceEquals(squares[i], footprint)) squares[i] = null;
        }
    }
}
