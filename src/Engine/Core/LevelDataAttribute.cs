namespace Twinpath.Engine;

/// <summary>
/// Marks a non-public field as level data: scene files may set it and copies of templates carry
/// it over, as they do for every public field. Public fields opt out with <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LevelDataAttribute : Attribute;
