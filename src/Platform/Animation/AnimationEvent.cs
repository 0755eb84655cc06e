namespace Quillon.Platform.Animation;

/// <summary>
/// A call by name placed at a time of an <see cref="AnimationClip"/>. When playback crosses the time
/// (after the frame's pose is written), the player's object receives <see cref="functionName"/> through
/// <see cref="SceneObject.SendMessage(string, object?, SendMessageOptions)"/>. A receiving method with one
/// parameter gets the parameter of its type: <see cref="floatParameter"/>, <see cref="intParameter"/>,
/// <see cref="stringParameter"/>, <see cref="objectReferenceParameter"/> or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;
    public string functionName = "";
    public int intParameter;
    public float floatParameter;
    public string stringParameter = "";
    public EngineObject? objectReferenceParameter;
    public SendMessageOptions messageOptions = SendMessageOptions.RequireReceiver;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    internal AnimationEvent Copy() => (AnimationEvent)MemberwiseClone();

    public override string ToString() => $"{functionName} at {time}s";
}
