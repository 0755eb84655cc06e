namespace Quillon.Platform.Objects;

/// <summary>Which axes a transform operation is expressed in.</summary>
public enum Space { World, Self }
