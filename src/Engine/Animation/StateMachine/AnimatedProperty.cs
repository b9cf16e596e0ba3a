namespace Twinpath.Engine;

/// <summary>
/// What a track drives on its target: local position and scale ([x, y] keeps z), local rotation
/// about z in degrees, colour (of a sprite renderer or an interface graphic) and the alpha of an
/// interface branch's canvas group — blended between keys; the sprite renderer's sprite by name
/// and the object's active flag — stepped, each key holding until the next.
/// </summary>
public enum AnimatedProperty { LocalPosition, LocalScale, Rotation, Color, Sprite, Active, Alpha }
