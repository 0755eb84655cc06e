using Quillon.Platform.Raylib.Input;

namespace Quillon.Platform.Raylib.Replay;

/// <summary>
/// Plays a <see cref="ReplayScript"/> into the running game, one frame at a time: before each runner
/// step it works out what the mouse does this frame and hands that to the input source, so scripted
/// input goes through exactly the mapping the real mouse does. Pointer commands take one frame each
/// (a press and a release in the same frame would be one nobody sees); <c>wait</c> and <c>frames</c>
/// let frames pass; <c>shot</c> takes a frame of its own, so the picture shows what the lines before it
/// did and nothing after.
/// </summary>
public sealed class ReplayPlayer
{
    /// <summary>Frames a <c>tap</c> holds the button down between its press and its release.</summary>
    public const int TapHoldFrames = 2;
    /// <summary>Frames a <c>twist</c> takes.</summary>
    public const int TwistFrames = 12;

    readonly ReplayScript script;
    readonly ScreenPositionResolvers resolvers;
    readonly RaylibInputSource input;
    readonly List<string> keys = new(2);
    readonly List<string> shots = new(2);

    int index;
    int step;           // progress inside the current command
    float waited;       // seconds waited by the current wait
    PointerFrame pointer;
    Vector2 dragFrom, dragTo;
    bool quit;

    public ReplayPlayer(ReplayScript script, RaylibInputSource input, ScreenPositionResolvers resolvers)
    {
        this.script = script;
        this.input = input;
        this.resolvers = resolvers;
        pointer.position = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
    }

    /// <summary>Every command has run (or <c>quit</c> was reached).</summary>
    public bool finished => quit || index >= script.commands.Count;

    /// <summary>True once <c>quit</c> ran.</summary>
    public bool quitRequested => quit;

    /// <summary>Names of the pictures to take of the frame now being drawn (cleared each frame).</summary>
    public IReadOnlyList<string> shotsThisFrame => shots;

    /// <summary>
    /// Advances the script by one frame of <paramref name="deltaTime"/> seconds and feeds the input
    /// source. Call once per frame, before the runner steps.
    /// </summary>
    public void BeforeFrame(float deltaTime)
    {
        shots.Clear();
        keys.Clear();
        pointer.wheel = 0f;
        int guard = 0;
        while (!finished && guard++ < 10000)
        {
            if (Run(script.commands[index], deltaTime)) break; // the command used this frame
        }
        input.Feed(pointer, keys);
    }

    void Next()
    {
        index++;
        step = 0;
        waited = 0f;
    }

    /// <summary>Runs the current command for this frame; true when it used the frame.</summary>
    bool Run(ReplayCommand c, float dt)
    {
        switch (c.op)
        {
            case ReplayOp.Shot:
                // The picture shows what the earlier lines did: no later line acts in its frame.
                shots.Add(c.name);
                Next();
                return true;
            case ReplayOp.Quit:
                quit = true;
                return true;
            case ReplayOp.Wait:
                // A wait lets whole frames pass until their time adds up (exact with a fixed step).
                if (waited + 1e-4f >= c.amount) { Next(); return false; }
                waited += dt;
                return true;
            case ReplayOp.Frames:
                if (step >= c.frames) { Next(); return false; }
                step++;
                return true;
            case ReplayOp.Down:
                if (!Resolve(c, c.from, out pointer.position)) return false;
                pointer.left = true;
                Next();
                return true;
            case ReplayOp.Move:
                if (!Resolve(c, c.from, out pointer.position)) return false;
                Next();
                return true;
            case ReplayOp.Up:
                pointer.left = false;
                Next();
                return true;
            case ReplayOp.Key:
                keys.Add(c.name);
                Next();
                return true;
            case ReplayOp.Wheel:
                pointer.wheel = c.amount;
                Next();
                return true;
            case ReplayOp.Tap:
                return Tap(c);
            case ReplayOp.Drag:
                return Drag(c);
            case ReplayOp.Twist:
                return Twist(c);
        }
        Next();
        return false;
    }

    bool Tap(ReplayCommand c)
    {
        if (step == 0)
        {
            if (!Resolve(c, c.from, out pointer.position)) return false;
            pointer.left = true;
        }
        else if (step > TapHoldFrames)
        {
            pointer.left = false;
            Next();
            return true;
        }
        step++;
        return true;
    }

    bool Drag(ReplayCommand c)
    {
        if (step == 0)
        {
            if (!Resolve(c, c.from, out dragFrom) || !Resolve(c, c.to, out dragTo)) return false;
            pointer.position = dragFrom;
            pointer.left = true;
        }
        else if (step <= c.frames)
        {
            pointer.position = Vector2.LerpUnclamped(dragFrom, dragTo, step / (float)c.frames);
        }
        else
        {
            pointer.left = false;
            Next();
            return true;
        }
        step++;
        return true;
    }

    bool Twist(ReplayCommand c)
    {
        // A right-button drag from the centre of the window; dragging right turns clockwise.
        float pixels = -c.amount / input.Gestures.twistDegreesPerPixel;
        if (step == 0)
        {
            dragFrom = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            pointer.position = dragFrom;
            pointer.right = true;
        }
        else if (step <= TwistFrames)
        {
            pointer.position = dragFrom + new Vector2(pixels * step / TwistFrames, 0f);
        }
        else
        {
            pointer.right = false;
            Next();
            return true;
        }
        step++;
        return true;
    }

    bool Resolve(ReplayCommand c, in ScriptPosition p, out Vector2 screen)
    {
        var r = resolvers.ToScreen(p, Screen.height);
        if (r is Vector2 v)
        {
            screen = v;
            return true;
        }
        Debug.LogWarning($"Replay line {c.line}: cannot work out the position '{p}'; the command is skipped.");
        screen = pointer.position;
        Next();
        return false;
    }
}
