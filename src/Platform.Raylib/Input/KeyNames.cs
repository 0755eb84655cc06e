/*
 * Builds one table pairing raylib keys with names, once, when the type is first used.
 * RaylibInputSource walks the table each live poll to ask which keys are down, and sends codes
 * from raylib's press queue through NameOf, so a key missing from the table goes unreported on
 * both paths.
 */
using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Input;

/// <summary>raylib's keys and the engine's lower-case names for them ("escape", "space", "a", "f11").</summary>
public static class KeyNames
{
    /// <summary>Every key the input source reports, with its name.</summary>
    public static readonly (Rl.KeyboardKey key, string name)[] All = Build();

    static (Rl.KeyboardKey, string)[] Build()
    {
        // The main Enter key is "return" while the keypad's is "enter", so the two stay
        // distinguishable.
        var list = new List<(Rl.KeyboardKey, string)>
        {
            (Rl.KeyboardKey.Escape, "escape"), (Rl.KeyboardKey.Space, "space"), (Rl.KeyboardKey.Enter, "return"),
            (Rl.KeyboardKey.KpEnter, "enter"), (Rl.KeyboardKey.Backspace, "backspace"), (Rl.KeyboardKey.Tab, "tab"),
            (Rl.KeyboardKey.Delete, "delete"), (Rl.KeyboardKey.Insert, "insert"), (Rl.KeyboardKey.Home, "home"),
            (Rl.KeyboardKey.End, "end"), (Rl.KeyboardKey.PageUp, "page up"), (Rl.KeyboardKey.PageDown, "page down"),
            (Rl.KeyboardKey.Up, "up"), (Rl.KeyboardKey.Down, "down"), (Rl.KeyboardKey.Left, "left"), (Rl.KeyboardKey.Right, "right"),
            (Rl.KeyboardKey.LeftShift, "left shift"), (Rl.KeyboardKey.RightShift, "right shift"),
            (Rl.KeyboardKey.LeftControl, "left ctrl"), (Rl.KeyboardKey.RightControl, "right ctrl"),
            (Rl.KeyboardKey.LeftAlt, "left alt"), (Rl.KeyboardKey.RightAlt, "right alt"),
            (Rl.KeyboardKey.Minus, "-"), (Rl.KeyboardKey.Equal, "="), (Rl.KeyboardKey.Comma, ","), (Rl.KeyboardKey.Period, "."),
            (Rl.KeyboardKey.Slash, "/"), (Rl.KeyboardKey.Semicolon, ";"), (Rl.KeyboardKey.Apostrophe, "'"),
            (Rl.KeyboardKey.LeftBracket, "["), (Rl.KeyboardKey.RightBracket, "]"), (Rl.KeyboardKey.Backslash, "\\"),
            (Rl.KeyboardKey.Grave, "`"), (Rl.KeyboardKey.KpAdd, "kp add"), (Rl.KeyboardKey.KpSubtract, "kp subtract"),
        };
        // Key and character advance together, which relies on raylib numbering A to Z
        // consecutively: i = 2 gives C and "c".
        for (int i = 0; i < 26; i++) list.Add((Rl.KeyboardKey.A + i, ((char)('a' + i)).ToString()));
        for (int i = 0; i < 10; i++) list.Add((Rl.KeyboardKey.Zero + i, ((char)('0' + i)).ToString()));
        // The name is one ahead of the offset: i = 0 gives F1 and "f1", i = 11 gives F12 and
        // "f12".
        for (int i = 0; i < 12; i++) list.Add((Rl.KeyboardKey.F1 + i, "f" + (i + 1)));
        return list.ToArray();
    }

    /// <summary>The name of a raylib key, or null when the engine has none for it.</summary>
    public static string? NameOf(Rl.KeyboardKey key)
    {
        // A linear scan suffices for a table this small, and the first match wins.
        for (int i = 0; i < All.Length; i++)
            if (All[i].key == key) return All[i].name;
        // Keypad digits, for example, end here; ReadKeys skips a null name.
        return null;
    }
}
