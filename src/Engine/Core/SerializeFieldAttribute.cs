namespace Dreadhouse.Engine;

/// <summary>
/// Marks a non-public field as part of a component's authored state, so that copying a template with
/// <see cref="EngineObject.Instantiate{T}(T)"/> copies it like a public field.
/// Public fields are copied unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
