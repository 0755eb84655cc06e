namespace Quillon.Platform.Audio;

/// <summary>The shape of one cycle of a synthesized tone.</summary>
public enum Waveform
{
    /// <summary>Pure and soft: whistles, chimes, hums.</summary>
    Sine,
    /// <summary>Hollow and buzzy: horns, beeps.</summary>
    Square,
    /// <summary>Between the two: flutes, gentle melodies.</summary>
    Triangle,
    /// <summary>Bright and brassy: horns, engines.</summary>
    Sawtooth,
    /// <summary>No pitch: pops, clicks, whooshes, rustles (shaped with a low-pass filter).</summary>
    Noise,
}
