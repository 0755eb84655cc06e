/*
 * Turns script text into a list of commands, with syntax errors found before anything is played.
 * Parse cuts the text into lines and words, and ParseLine picks the operation from the first word
 * and reads its arguments through Position, Number, Count and Word. Those readers share the cursor
 * k and move it past what they take, so the order of calls is the order of arguments in the
 * script. A reader rejects its input with a FormatException, which Parse catches per line, so a
 * bad line does not stop the ones after it.
 */
using System.Globalization;

namespace Quillon.Platform.Raylib.Replay;

/// <summary>
/// A replay script: timed input for the running game, one command per line, <c>#</c> starts a comment.
/// Pixel positions are window pixels with the origin at the top-left; a position may instead name a
/// registered resolver followed by its arguments (see <see cref="ScreenPositionResolvers"/>).
/// <code>
/// wait SECONDS | frames N | down X Y | move X Y | up | tap X Y | drag X1 Y1 X2 Y2 FRAMES
/// wheel DELTA | twist DEGREES | key NAME | shot NAME | quit
/// </code>
/// </summary>
public sealed class ReplayScript
{
    public readonly List<ReplayCommand> commands = new();

    /// <summary>Parses a script. Lines that cannot be read are listed in <paramref name="errors"/> and left out.</summary>
    public static ReplayScript Parse(string text, ScreenPositionResolvers? resolvers, out List<string> errors)
    {
        var script = new ReplayScript();
        errors = new List<string>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i];
            // The cut is made at the first # even inside a word, so "shot a#1" names the picture
            // "a".
            int hash = raw.IndexOf('#');
            if (hash >= 0) raw = raw[..hash];
            // A null separator splits on any whitespace, tabs included. Blank and comment-only
            // lines give no words and are skipped, so ParseLine can rely on t[0].
            string[] t = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t.Length == 0) continue;
            try
            {
                // Skipped lines still count, so the number matches the one a text editor shows.
                script.commands.Add(ParseLine(t, i + 1, resolvers));
            }
            catch (FormatException e)
            {
                errors.Add($"line {i + 1}: {e.Message}");
            }
        }
        return script;
    }

    /// <summary>Reads a script file; see <see cref="Parse"/>.</summary>
    public static ReplayScript Load(string path, ScreenPositionResolvers? resolvers, out List<string> errors)
        => Parse(File.ReadAllText(path), resolvers, out errors);

    static ReplayCommand ParseLine(string[] t, int line, ScreenPositionResolvers? resolvers)
    {
        string verb = t[0].ToLowerInvariant();
        var c = new ReplayCommand { line = line };
        // Word 0 is the verb; arguments start at 1.
        int k = 1;
        switch (verb)
        {
            case "wait": c.op = ReplayOp.Wait; c.amount = Number(t, ref k, "seconds"); if (c.amount < 0) throw new FormatException("wait needs a time of 0 or more seconds"); break;
            case "frames": c.op = ReplayOp.Frames; c.frames = Count(t, ref k, "frame count"); break;
            case "down": c.op = ReplayOp.Down; c.from = Position(t, ref k, resolvers); break;
            case "move": c.op = ReplayOp.Move; c.from = Position(t, ref k, resolvers); break;
            case "up": c.op = ReplayOp.Up; break;
            case "tap": c.op = ReplayOp.Tap; c.from = Position(t, ref k, resolvers); break;
            case "drag":
                c.op = ReplayOp.Drag;
                c.from = Position(t, ref k, resolvers);
                c.to = Position(t, ref k, resolvers);
                // A drag lasts at least one frame: a written 0 becomes 1, while a negative count
                // is already refused by Count.
                c.frames = Math.Max(1, Count(t, ref k, "frame count"));
                break;
            case "wheel": c.op = ReplayOp.Wheel; c.amount = Number(t, ref k, "wheel delta"); break;
            case "twist": c.op = ReplayOp.Twist; c.amount = Number(t, ref k, "degrees"); break;
            case "key": c.op = ReplayOp.Key; c.name = Word(t, ref k, "key name").ToLowerInvariant(); break;
            case "shot":
                c.op = ReplayOp.Shot;
                c.name = Word(t, ref k, "picture name");
                // Path separators are among the invalid characters, so the name stays a single
                // file name; any ".." is refused too, even in "a..b".
                if (c.name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || c.name.Contains("..", StringComparison.Ordinal))
                    throw new FormatException($"'{c.name}' cannot be a file name");
                break;
            case "quit": c.op = ReplayOp.Quit; break;
            default: throw new FormatException($"unknown command '{t[0]}'");
        }
        // Words left over mean a mistyped line: "tap 10 20 30" stops with k at 3 of 4 words and
        // reports '30'.
        if (k < t.Length) throw new FormatException($"unexpected '{t[k]}' after {verb}");
        return c;
    }

    /// <summary>
    /// The first word decides the form: a finite number means X Y in pixels, anything else must be
    /// a resolver's name.
    /// </summary>
    static ScriptPosition Position(string[] t, ref int k, ScreenPositionResolvers? resolvers)
    {
        if (k >= t.Length) throw new FormatException($"'{t[0]}' needs a position (X Y, top-left pixels)");
        if (TryNumber(t[k], out _))
        {
            float x = Number(t, ref k, "X");
            float y = Number(t, ref k, "Y");
            return ScriptPosition.Pixels(x, y);
        }
        string name = t[k++];
        // The resolver's arity tells how many words to take, so resolvers must be registered
        // before parsing. With 0 words and 2 numbers, "tap tile 3 4" moves k from 1 to 4.
        if (resolvers == null || !resolvers.TryGetArity(name, out int words, out int numbers))
            throw new FormatException($"'{name}' is neither a pixel position nor a known position (resolver)");
        var w = new string[words];
        for (int i = 0; i < words; i++) w[i] = Word(t, ref k, $"{name} argument");
        var n = new float[numbers];
        for (int i = 0; i < numbers; i++) n[i] = Number(t, ref k, $"{name} argument");
        return ScriptPosition.Named(name, w, n);
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine. NaN and infinities are refused, so
    /// the negative check on wait cannot be slipped past by NaN.
    /// </summary>
    static bool TryNumber(string s, out float value)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static float Number(string[] t, ref int k, string what)
    {
        if (k >= t.Length) throw new FormatException($"'{t[0]}' needs a {what}");
        if (!TryNumber(t[k], out float v)) throw new FormatException($"'{t[k]}' is not a number ({what})");
        k++;
        return v;
    }

    /// <summary>
    /// Fractions such as "2.5" and values too large for an int fail to parse and are reported like
    /// negative ones.
    /// </summary>
    static int Count(string[] t, ref int k, string what)
    {
        if (k >= t.Length) throw new FormatException($"'{t[0]}' needs a {what}");
        if (!int.TryParse(t[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0)
            throw new FormatException($"'{t[k]}' is not a whole number of 0 or more ({what})");
        k++;
        return v;
    }

    static string Word(string[] t, ref int k, string what)
    {
        if (k >= t.Length) throw new FormatException($"'{t[0]}' needs a {what}");
        return t[k++];
    }
}
