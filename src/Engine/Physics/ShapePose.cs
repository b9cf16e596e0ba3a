using System.Numerics;

namespace Twinpath.Engine;

/// <summary>Where a collider's shape sits in its body's frame: centre, turn (radians) and the object's world scale along its own axes.</summary>
internal readonly record struct ShapePose(Vector2 Center, float Angle, Vector2 Scale);
