namespace Quillon.Platform.Audio;

/// <summary>A handle to one playing of a clip inside an <see cref="ISoundOutput"/>; 0 is no voice.</summary>
public readonly record struct SoundVoice(int id)
{
    public static readonly SoundVoice None;

    public bool isValid => id != 0;
}
