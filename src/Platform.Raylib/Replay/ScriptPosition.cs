namespace Quillon.Platform.Raylib.Replay;

/// <summary>
/// A position written in a script: either window pixels with the origin at the top-left (as a person
/// reads a screenshot) or a named resolver with its arguments (<c>tile 3 4</c>, <c>ui DayNight</c>),
/// worked out when the command runs.
/// </summary>
public readonly struct ScriptPosition
{
    public readonly string? resolver;
    public readonly string[] words;
    public readonly float[] numbers;

    ScriptPosition(string? resolver, string[] words, float[] numbers)
    {
        this.resolver = resolver;
        this.words = words;
        this.numbers = numbers;
    }

    public static ScriptPosition Pixels(float x, float y) => new(null, [], [x, y]);

    public static ScriptPosition Named(string resolver, string[] words, float[] numbers) => new(resolver, words, numbers);

    public bool isPixels => resolver == null;

    public override string ToString()
        => resolver == null ? $"{numbers[0]} {numbers[1]}" : string.Join(' ', [resolver, .. words, .. numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
}
