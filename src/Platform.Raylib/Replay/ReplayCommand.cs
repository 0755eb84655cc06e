namespace Quillon.Platform.Raylib.Replay;

/// <summary>One parsed line of a replay script.</summary>
public sealed class ReplayCommand
{
    public ReplayOp op;
    /// <summary>1-based line in the script, for messages.</summary>
    public int line;
    /// <summary>Seconds (wait), notches (wheel) or degrees (twist).</summary>
    public float amount;
    /// <summary>Frame count (frames, drag).</summary>
    public int frames;
    public ScriptPosition from;
    public ScriptPosition to;
    /// <summary>Key name (key) or picture name (shot).</summary>
    public string name = "";

    public override string ToString() => $"line {line}: {op}";
}
