namespace Quillon.Tesselar.Content;

/// <summary>
/// A level template as its author draws it: strokes of roads and railways from tile to tile, laid by the same link
/// rules as a finger's stroke, ground paint, vehicles on tiles and decorations on squares. <see cref="LevelAuthoring"/>
/// builds it on the board and writes the town document that ships.
/// </summary>
public sealed class LevelSketch
{
    public required string name;

    /// <summary>Road strokes, each a list of tiles "x,y" separated by spaces; a loop ends on its first tile.</summary>
    public string[] roads = Array.Empty<string>();

    /// <summary>Railway strokes, drawn after the roads: a railway across a straight road makes a level crossing.</summary>
    public string[] rails = Array.Empty<string>();

    /// <summary>Ground paint: an index of the board's colours and the tiles "x,y" it goes on.</summary>
    public (int paint, string tiles)[] paint = Array.Empty<(int, string)>();

    /// <summary>Vehicles: a template name and the tile whose middle it starts on.</summary>
    public (string template, string tile)[] vehicles = Array.Empty<(string, string)>();

    /// <summary>Decorations: a template name, its tile, the square within the tile it is centred on and its quarter
    /// turns.</summary>
    public (string template, string tile, float squareX, float squareY, int orientation)[] decorations =
        Array.Empty<(string, string, float, float, int)>();

    /// <summary>People: a character's template name, the tile it stands on and, when it is inside, the decoration of
    /// that tile that holds it (a house, a bench …) and its seat there; an empty building name stands it free.</summary>
    public (string template, string tile, string building, int seat)[] people = Array.Empty<(string, string, string, int)>();

    public bool night;

    /// <summary>"x,y x,y …" as tiles.</summary>
    public static IVector2[] Tiles(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var tiles = new IVector2[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var xy = parts[i].Split(',');
            tiles[i] = new IVector2(int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        return tiles;
    }
}
