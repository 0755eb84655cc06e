namespace Quillon.Platform.Objects;

/// <summary>Whether a call by name that finds no method is reported in the log.</summary>
public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
