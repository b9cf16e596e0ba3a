namespace Twinpath.Engine;

/// <summary>
/// Marks an int field as a mask of object layers: content writes it as a list of layer names
/// (<c>collisionMask: [Laser, Player]</c>), never as a number, so that a layer renumbered in the
/// scene list keeps every mask right and a misspelt name is a problem at its place.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerMaskAttribute : Attribute;
