namespace Quillon.Platform.Tests.Animation;

/// <summary>A component with members of every kind a clip can drive.</summary>
public class Gauge : Behaviour
{
    public float level;
    public int count;
    public bool lit;
    public Color color = Color.white;
    public Vector2 size { get; set; } = new(1f, 1f);
}

/// <summary>A renderer-like component offering a material colour by name.</summary>
public class Paint : Behaviour, IAnimatableColor
{
    public Color materialColor = Color.white;

    public int FindAnimatedColor(string name) => name == "material._Color" ? 0 : -1;
    public Color GetAnimatedColor(int id) => materialColor;
    public void SetAnimatedColor(int id, Color value) => materialColor = value;
}

/// <summary>Writes every animation event it receives into its own list.</summary>
public class EventSink : Behaviour
{
    public readonly List<string> received = new();

    void Ping() => received.Add("Ping");
    void Step(int n) => received.Add($"Step {n}");
    void Weigh(float f) => received.Add($"Weigh {f}");
    void Say(string s) => received.Add($"Say {s}");
    void Inspect(AnimationEvent e) => received.Add($"Inspect {e.time}");
}

internal static class Clips
{
    /// <summary>A clip of <paramref name="length"/> seconds moving the object at <paramref name="path"/> along x.</summary>
    public static AnimationClip MoveX(string name, float from, float to, float length = 1f, string path = "", bool loop = false)
    {
        var clip = new AnimationClip(name) { isLooping = loop };
        clip.SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, from, length, to));
        return clip;
    }

    /// <summary>A clip holding a uniform scale (a pose).</summary>
    public static AnimationClip Scale(string name, float scale, float length = 0.5f)
    {
        var clip = new AnimationClip(name);
        foreach (var axis in new[] { "x", "y", "z" })
            clip.SetCurve("", typeof(Transform), "localScale." + axis, AnimationCurve.Constant(0f, length, scale));
        return clip;
    }
}
