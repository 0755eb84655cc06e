namespace Quillon.Platform.Audio;

/// <summary>
/// A sound as 32-bit float samples between -1 and 1, channels interleaved (left, right, left, ...).
/// Clips are assets: sources share them and clones keep the same clip. The backend uploads
/// <see cref="interleavedData"/> once and again whenever <see cref="version"/> grows.
/// </summary>
public sealed class AudioClip : EngineObject
{
    float[] data;

    AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name ?? "";
        this.channels = channels;
        this.frequency = frequency;
        samples = lengthSamples;
        data = new float[lengthSamples * channels];
    }

    /// <summary>Makes a silent clip of <paramref name="lengthSamples"/> samples per channel at
    /// <paramref name="frequency"/> samples per second.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip cannot have a negative length.");
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if ((long)lengthSamples * channels > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "The clip is too long.");
        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int frequency { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Grows every time the samples change.</summary>
    public int version { get; private set; }

    /// <summary>The interleaved samples, for the backend to upload; change them with <see cref="SetData"/>.</summary>
    public ReadOnlySpan<float> interleavedData => data;

    /// <summary>Copies <paramref name="source"/> (interleaved) into the clip from sample <paramref name="offsetSamples"/>
    /// of each channel. Whatever does not fit is dropped. Returns false, changing nothing, for a bad offset.</summary>
    public bool SetData(float[] source, int offsetSamples)
    {
        if (source is null || offsetSamples < 0 || offsetSamples > samples)
        {
            Debug.LogError($"AudioClip.SetData on '{name}': offset {offsetSamples} is outside the clip.");
            return false;
        }
        int start = offsetSamples * channels;
        int count = Math.Min(source.Length, data.Length - start);
        Array.Copy(source, 0, data, start, count);
        version++;
        return true;
    }

    /// <summary>Copies samples from sample <paramref name="offsetSamples"/> of each channel into <paramref name="destination"/>
    /// (interleaved), as many as fit; the rest of the destination is left alone.</summary>
    public bool GetData(float[] destination, int offsetSamples)
    {
        if (destination is null || offsetSamples < 0 || offsetSamples > samples)
        {
            Debug.LogError($"AudioClip.GetData on '{name}': offset {offsetSamples} is outside the clip.");
            return false;
        }
        int start = offsetSamples * channels;
        int count = Math.Min(destination.Length, data.Length - start);
        Array.Copy(data, start, destination, 0, count);
        return true;
    }
}
