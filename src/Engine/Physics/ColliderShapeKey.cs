using System.Numerics;

namespace Twinpath.Engine;

/// <summary>What a collider's fixtures were built from; a difference beyond rounding means they are rebuilt.</summary>
internal readonly record struct ColliderShapeKey(ShapePose Pose, Vector2 Offset, Vector3 Parameters, bool Trigger)
{
    const float Tolerance = 1e-4f;

    public bool Matches(in ColliderShapeKey other) =>
        Describes(other.Offset, other.Parameters, other.Trigger)
        && Near(Pose.Center, other.Pose.Center) && MathF.Abs(Pose.Angle - other.Pose.Angle) < Tolerance
        && Near(Pose.Scale, other.Pose.Scale);

    /// <summary>The collider's own numbers are still those the fixtures were built from.</summary>
    public bool Describes(Collider2D c) => Describes(c.offset, c.ShapeParameters, c.isTrigger);

    bool Describes(Vector2 offset, Vector3 parameters, bool trigger) => Offset == offset && Parameters == parameters && Trigger == trigger;

    static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < Tolerance && MathF.Abs(a.Y - b.Y) < Tolerance;
}
