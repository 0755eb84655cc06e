/// <summary>
/// The footprint of anything that takes room on the board: a small grid of cells, one or more storeys high,
/// centred on <see cref="squareID"/> of the home tile <see cref="tileID"/>, turned with the item.
/// Cell (column c, row r, storey L) is at index c + width × (r + L × height).
/// </summary>
public class Cadastre : Behaviour
{
    [SerializeField] int _cadastreWidth = 1;
    [SerializeField] int _cadastreHeight = 1;
    [SerializeField] int _levelQt = 1;
    /// <summary>True where the item occupies a cell.</summary>
    public bool[] cadastre = new bool[1];
    /// <summary>The home tile.</summary>
    public IVector2 tileID = new IVector2();
    /// <summary>Centre of the footprint in the home tile's local squares; .5 on a side with an even cell count.</summary>
    public Vector2 squareID;
    /// <summary>Quarter turns, 0 to 3.</summary>
    public int orientation;

    /// <summary>Columns along X as currently turned; writes of 0 or less are ignored.</summary>
    public int cadastreWidth
    {
        get => _cadastreWidth;
        set { if (value > 0) _cadastreWidth = value; }
    }

    /// <summary>Rows along Z as currently turned; writes of 0 or less are ignored.</summary>
    public int cadastreHeight
    {
        get => _cadastreHeight;
        set { if (value > 0) _cadastreHeight = value; }
    }

    /// <summary>Storeys; only 1 or 2 can be written here, though a template may carry up to the tile's 3.</summary>
    public int levelQt
    {
        get => _levelQt;
        set { if (value > 0 && value < GameSettings.maximumHeightofCadastre) _levelQt = value; }
    }

    public int cadastreSize => _cadastreWidth * _cadastreHeight;

    static int Mod4(int value) => ((value % 4) + 4) % 4;

    /// <summary>Turns the footprint about its own centre to <paramref name="_orientation"/> (reduced to 0 to 3) and,
    /// if <paramref name="moveMesh"/>, turns the item in the world to match. Turning to the current orientation
    /// changes nothing at all.</summary>
    public virtual void Rotation(int _orientation, bool moveMesh)
    {
        int target = Mod4(_orientation);
        int d = Mod4(target - orientation);
        if (d == 0) return;

        int w = _cadastreWidth, h = _cadastreHeight;
        int newWidth = d == 2 ? w : h;
        var turned = new bool[cadastre.Length];
        for (int level = 0; level < _levelQt; level++)
        {
            for (int r = 0; r < h; r++)
            {
                for (int c = 0; c < w; c++)
                {
                    int from = c + w * (r + level * h);
                    if (from >= cadastre.Length || !cadastre[from]) continue;
                    int nc, nr;
                    switch (d)
                    {
                        case 1: nc = r; nr = w - 1 - c; break;
                        case 2: nc = w - 1 - c; nr = h - 1 - r; break;
                        default: nc = h - 1 - r; nr = c; break;
                    }
                    turned[nc + newWidth * nr + level * w * h] = true;
                }
            }
        }

        cadastre = turned;
        orientation = target;
        if (d != 2)
        {
            _cadastreWidth = h;
            _cadastreHeight = w;
        }

        if (moveMesh) transform.rotation = Quaternion.Euler(0f, (orientation * 90) % 360, 0f);
    }

    /// <summary>Whether the footprint's bounding box covers <paramref name="globalSquare"/> (0 to 20 each way).</summary>
    public bool isInCadastre(IVector2 globalSquare)
    {
        float halfW = (_cadastreWidth - 1) / 2f;
        float halfH = (_cadastreHeight - 1) / 2f;
        float px = tileID.x * GameSettings.squaresByTileLine + squareID.x;
        float py = tileID.y * GameSettings.squaresByTileLine + squareID.y;
        return px - halfW <= globalSquare.x && globalSquare.x <= px + halfW
            && py - halfH <= globalSquare.y && globalSquare.y <= py + halfH;
    }

    /// <summary>The footprint's cell under <paramref name="globalSquare"/> at storey <paramref name="level"/>;
    /// false for a storey the footprint does not have or a square outside its box.</summary>
    public bool CadastreValueAt(IVector2 globalSquare, int level)
    {
        // Storeys count from 0, so the footprint's own count is already one too high.
        if (level < 0 || level >= _levelQt) return false;
        int w = _cadastreWidth, h = _cadastreHeight;
        float column = globalSquare.x - tileID.x * GameSettings.squaresByTileLine - squareID.x + (w - 1) / 2f;
        float row = globalSquare.y - tileID.y * GameSettings.squaresByTileLine - squareID.y + (h - 1) / 2f;
        if (column < 0 || column > w - 1 || row < 0 || row > h - 1) return false;
        int index = (int)MathF.Floor(column + row * w) + level * h * w;
        return index < cadastre.Length && cadastre[index];
    }
}
