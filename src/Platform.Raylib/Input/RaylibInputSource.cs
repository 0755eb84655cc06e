using Quillon.Platform.Input;
using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Input;

/// <summary>
/// The desktop's mouse and keyboard as a touch device: the left button is finger 0 (at the pointer,
/// converted to the bottom-left origin), the wheel is a short two-finger pinch and a right-button drag
/// a two-finger twist (both through <see cref="GestureSynth"/>), keys are reported by lower-case name.
/// A replay can take the mouse over with <see cref="Feed"/>; the same mapping then applies to it.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly GestureSynth gestures = new();
    readonly List<string> scriptedKeys = new();
    PointerFrame? fed;
    bool replaying;

    /// <summary>The wheel-to-pinch and drag-to-twist settings.</summary>
    public GestureSynth Gestures => gestures;

    /// <summary>The pointer as the last poll saw it.</summary>
    public PointerFrame lastFrame { get; private set; }

    /// <summary>
    /// Hands the next poll a pointer frame (and keys) from a script instead of the mouse. Once fed, the
    /// live mouse and keyboard are ignored until <see cref="StopFeeding"/>, so a person moving the mouse
    /// over a replay does not disturb it.
    /// </summary>
    public void Feed(in PointerFrame frame, List<string>? keys = null)
    {
        fed = frame;
        replaying = true;
        scriptedKeys.Clear();
        if (keys != null) scriptedKeys.AddRange(keys);
    }

    /// <summary>Gives the mouse and keyboard back.</summary>
    public void StopFeeding()
    {
        replaying = false;
        fed = null;
        scriptedKeys.Clear();
    }

    public void Poll(InputReport report)
    {
        PointerFrame frame;
        if (replaying)
        {
            frame = fed ?? lastFrame with { wheel = 0f };
            fed = null;
            for (int i = 0; i < scriptedKeys.Count; i++) report.AddKey(scriptedKeys[i]);
            scriptedKeys.Clear();
        }
        else
        {
            frame = ReadMouse();
            ReadKeys(report);
        }
        lastFrame = frame;

        if (frame.left)
        {
            // A finger on the screen wins: any gesture in progress lifts.
            gestures.RightDrag(report, false, frame.position);
            report.AddFinger(0, frame.position);
        }
        else
        {
            gestures.RightDrag(report, frame.right, frame.position);
            if (!gestures.isTwisting) gestures.Wheel(report, frame.wheel, frame.position);
        }
        report.scrollDelta = new Vector2(0f, frame.wheel);
        report.mousePosition = frame.position;
        report.mousePresent = true;
    }

    static PointerFrame ReadMouse()
    {
        var p = Rl.Raylib.GetMousePosition();
        return new PointerFrame
        {
            position = new Vector2(p.X, Rendering.GlSpace.FlipY(p.Y, Rl.Raylib.GetScreenHeight())),
            left = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left) || Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left),
            right = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right),
            wheel = Rl.Raylib.GetMouseWheelMove(),
        };
    }

    static void ReadKeys(InputReport report)
    {
        var keys = KeyNames.All;
        for (int i = 0; i < keys.Length; i++)
            if (Rl.Raylib.IsKeyDown(keys[i].key)) report.AddKey(keys[i].name);
        // A press and release inside one frame never shows as "down": raylib's queue of presses keeps it.
        for (int guard = 0; guard < 16; guard++)
        {
            int k = Rl.Raylib.GetKeyPressed();
            if (k == 0) break;
            string? name = KeyNames.NameOf((Rl.KeyboardKey)k);
            if (name != null) report.AddKey(name);
        }
    }
}
