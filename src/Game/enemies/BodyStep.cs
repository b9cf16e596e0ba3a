using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Moves a collider-based mover to where its rules put it this frame by giving its body the
/// velocity that gets it there over the frame, rather than by placing it: placed bodies make the
/// physics library allocate as they pass other colliders, and a body given a velocity is also
/// stopped by what it runs into. A mover without a body is placed.
/// </summary>
public static class BodyStep
{
    public static void Towards(Rigidbody2D? body, Transform transform, Vector3 to)
    {
        if (body is null || !body.IsActiveAndEnabled)
        {
            transform.Position = to;
            return;
        }
        var dt = Time.DeltaTime;
        var gap = to - transform.Position;
        body.Velocity = dt > 0f ? new Vector2(gap.X, gap.Y) / dt : Vector2.Zero;
    }

    public static void Stop(Rigidbody2D? body)
    {
        if (body is not null) body.Velocity = Vector2.Zero;
    }
}
