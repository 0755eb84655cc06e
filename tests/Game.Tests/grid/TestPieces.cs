namespace Quillon.Tesselar.Tests.Grid;

/// <summary>
/// Road and rail pieces for the board's tests: a 3 by 3 footprint per shape at orientation 0 that covers the
/// middle square and one square towards each connected side. Rows are written from low Z (side 2) to high Z
/// (side 0), squares i = column + 3 × row.
/// </summary>
internal static class TestPieces
{
    public static string CellsOf(Path.ERoadDirectionType shape) => shape switch
    {
        Path.ERoadDirectionType.Line => ".#. .#. .#.",
        Path.ERoadDirectionType.LineEnd => "... .#. .#.",
        Path.ERoadDirectionType.Turn => ".#. ##. ...",
        Path.ERoadDirectionType.T => ".#. .## .#.",
        Path.ERoadDirectionType.Cross => ".#. ### .#.",
        _ => "... .#. ...",
    };

    /// <summary>Sets a footprint from rows of '#' (taken) and '.' (free), storeys separated by '/'.</summary>
    public static void Fill(Cadastre footprint, string cells)
    {
        var storeys = cells.Split('/');
        var rows = storeys[0].Split(' ');
        footprint.cadastreWidth = rows[0].Length;
        footprint.cadastreHeight = rows.Length;
        footprint.levelQt = storeys.Length;
        footprint.cadastre = new bool[rows[0].Length * rows.Length * storeys.Length];
        for (int level = 0; level < storeys.Length; level++)
        {
            var levelRows = storeys[level].Split(' ');
            for (int r = 0; r < levelRows.Length; r++)
                for (int c = 0; c < levelRows[r].Length; c++)
                    footprint.cadastre[c + footprint.cadastreWidth * (r + level * footprint.cadastreHeight)] = levelRows[r][c] == '#';
        }
    }

    static void Shape(Path piece, Path.ERoadType kind, Path.ERoadDirectionType shape)
    {
        piece.vehiculeAllow = kind;
        piece.roadType = shape;
        Fill(piece, CellsOf(shape));
    }

    /// <summary>A live piece for tile (x, y), turned to <paramref name="orientation"/>.</summary>
    public static Path Live(Path.ERoadType kind, Path.ERoadDirectionType shape, int orientation = 0, int x = 0, int y = 0, string tag = "Untagged")
    {
        var pieceObject = new SceneObject(kind + " " + shape) { tag = tag };
        var piece = pieceObject.AddComponent<Path>();
        Shape(piece, kind, shape);
        piece.tileID = new IVector2(x, y);
        piece.squareID = new Vector2(1, 1);
        piece.Rotation(orientation, true);
        return piece;
    }

    /// <summary>A piece template tagged with its kind, as the template bank holds them.</summary>
    public static Path Template(Path.ERoadType kind, Path.ERoadDirectionType shape, string? name = null)
    {
        var template = SceneObject.CreateTemplate(name ?? kind + shape.ToString());
        template.tag = kind.ToString();
        var piece = template.AddComponent<Path>();
        Shape(piece, kind, shape);
        return piece;
    }

    /// <summary>A crossing template: a road line and a rail line on one object, both lying along Z.</summary>
    public static Path CrossingTemplate(string name = "RoadTrainCrossing")
    {
        var template = SceneObject.CreateTemplate(name);
        template.tag = GameTags.Crossing;
        var road = template.AddComponent<Path>();
        Shape(road, Path.ERoadType.Road, Path.ERoadDirectionType.Line);
        var rail = template.AddComponent<Path>();
        Shape(rail, Path.ERoadType.Train, Path.ERoadDirectionType.Line);
        return road;
    }

    /// <summary>A decoration template of the given footprint.</summary>
    public static Decoration DecorationTemplate(string cells, string name = "House")
    {
        var template = SceneObject.CreateTemplate(name);
        var decoration = template.AddComponent<Decoration>();
        Fill(decoration, cells);
        return decoration;
    }

    /// <summary>A live decoration with home tile (tx, ty) and footprint centre (sx, sy).</summary>
    public static Decoration LiveDecoration(string cells, int tx, int ty, float sx, float sy)
    {
        var decoration = new SceneObject("Decoration").AddComponent<Decoration>();
        Fill(decoration, cells);
        decoration.tileID = new IVector2(tx, ty);
        decoration.squareID = new Vector2(sx, sy);
        return decoration;
    }
}
