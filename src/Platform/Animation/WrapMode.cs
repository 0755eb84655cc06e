namespace Quillon.Platform.Animation;

/// <summary>What a curve, a clip or a playing clip does with times past its end (or before its start).</summary>
public enum WrapMode
{
    /// <summary>Use the setting of the level above (state → player → clip); at the bottom it means <see cref="Once"/>.</summary>
    Default = 0,
    /// <summary>Hold the end values; a clip player stops when it reaches the end.</summary>
    Once = 1,
    /// <summary>The same as <see cref="Once"/>.</summary>
    Clamp = 1,
    /// <summary>Start again from the beginning.</summary>
    Loop = 2,
    /// <summary>Run backwards to the beginning, then forwards again.</summary>
    PingPong = 4,
    /// <summary>Hold the last pose and keep playing (a clip player never stops by itself).</summary>
    ClampForever = 8,
}
