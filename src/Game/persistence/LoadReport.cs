namespace Quillon.Tesselar;

/// <summary>
/// The warnings of one town load, each said once: a file that repeats a bad record a million times gives one line
/// with the count instead of a million lines. Lines go out in the order they were first met.
/// </summary>
public sealed class LoadReport
{
    readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    readonly List<string> _order = new();

    /// <summary>Counts one more occurrence of <paramref name="warning"/>.</summary>
    public void Warn(string warning)
    {
        if (_counts.TryGetValue(warning, out int count)) _counts[warning] = count + 1;
        else
        {
            _counts[warning] = 1;
            _order.Add(warning);
        }
    }

    /// <summary>How often <paramref name="warning"/> was counted.</summary>
    public int CountOf(string warning) => _counts.TryGetValue(warning, out int count) ? count : 0;

    /// <summary>Writes each warning once, with its count when it came more than once, and starts over.</summary>
    public void Flush()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            string warning = _order[i];
            int count = _counts[warning];
            Debug.LogWarning(count == 1 ? warning : warning + " (" + count + " times)");
        }
        _counts.Clear();
        _order.Clear();
    }
}
