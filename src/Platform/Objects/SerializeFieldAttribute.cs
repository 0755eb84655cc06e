namespace Quillon.Platform.Objects;

/// <summary>
/// Marks a non-public field as part of a component's saved state: cloning copies it like a
/// public field. Public fields are copied unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
