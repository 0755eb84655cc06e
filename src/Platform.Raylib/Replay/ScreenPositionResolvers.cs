namespace Quillon.Platform.Raylib.Replay;

/// <summary>
/// Named ways of turning script arguments into a screen point, so scripts can say <c>tap tile 3 4</c> or
/// <c>tap ui DayNight</c> instead of pixels. A resolver answers in the engine's screen pixels (origin at
/// the bottom-left), or null when it cannot (the command is then skipped with a log line). Resolvers run
/// when their command does, inside the running game, so they may look at cameras and widgets.
/// </summary>
public sealed class ScreenPositionResolvers
{
    /// <summary>Works out a point from the words and numbers written after the resolver's name.</summary>
    public delegate Vector2? Resolve(string[] words, float[] numbers);

    readonly Dictionary<string, (int words, int numbers, Resolve resolve)> resolvers = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The resolvers every run has: <c>world X Y Z</c>, the screen point of a world point through the
    /// main camera, <c>object NAME</c>, that of the active scene object of that name (where it stands), and
    /// <c>ui NAME</c>, the centre of the widget of that name. The game adds its own
    /// (<c>tile X Y</c>) with <see cref="Register"/>.
    /// </summary>
    public static ScreenPositionResolvers WithDefaults()
    {
        var r = new ScreenPositionResolvers();
        r.Register("ui", 1, 0, static (w, _) =>
            SceneObject.Find(w[0])?.transform is RectTransform rt && rt.sceneObject.activeInHierarchy ? rt.screenRect.center : null);
        r.Register("world", 0, 3, static (_, n) =>
        {
            var camera = Camera.main;
            if (camera == null) return null;
            var p = camera.WorldToScreenPoint(new Vector3(n[0], n[1], n[2]));
            return p.z > 0f ? new Vector2(p.x, p.y) : null;
        });
        r.Register("object", 1, 0, static (w, _) =>
        {
            var camera = Camera.main;
            var found = SceneObject.Find(w[0]);
            if (camera == null || found == null) return null;
            var p = camera.WorldToScreenPoint(found.transform.position);
            return p.z > 0f ? new Vector2(p.x, p.y) : null;
        });
        return r;
    }

    /// <summary>Adds (or replaces) a resolver that takes <paramref name="wordCount"/> names and then <paramref name="numberCount"/> numbers.</summary>
    public void Register(string name, int wordCount, int numberCount, Resolve resolve)
    {
        if (string.IsNullOrWhiteSpace(name) || !char.IsLetter(name[0]))
            throw new ArgumentException($"A position resolver needs a name starting with a letter: '{name}'.", nameof(name));
        resolvers[name] = (wordCount, numberCount, resolve);
    }

    /// <summary>How many words and numbers the resolver <paramref name="name"/> reads; false when there is none.</summary>
    public bool TryGetArity(string name, out int wordCount, out int numberCount)
    {
        if (resolvers.TryGetValue(name, out var r)) { wordCount = r.words; numberCount = r.numbers; return true; }
        wordCount = numberCount = 0;
        return false;
    }

    /// <summary>Engine screen point (bottom-left origin) of a script position, or null when it cannot be resolved.</summary>
    public Vector2? ToScreen(in ScriptPosition position, int screenHeight)
    {
        if (position.isPixels) return new Vector2(position.numbers[0], screenHeight - position.numbers[1]);
        return resolvers.TryGetValue(position.resolver!, out var r) ? r.resolve(position.words, position.numbers) : null;
    }
}
