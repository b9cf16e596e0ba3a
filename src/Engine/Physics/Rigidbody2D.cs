using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Twinpath.Engine;

/// <summary>
/// Makes an object, with the colliders on it and on its children, one body of the 2D world.
/// Dynamic bodies fall with <see cref="gravityScale"/> and are pushed by collisions; kinematic
/// bodies move only by <see cref="Velocity"/> or <see cref="MovePosition"/>. Code may also move
/// the object's transform directly: the body follows it at the next step or query. After each
/// physics step a moving body's pose is written back to the transform (z kept).
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float gravityScale = 1f;

    /// <summary>A body that is not simulated takes no part in contacts, casts or movement.</summary>
    public bool simulated = true;

    /// <summary>Collisions never turn the body.</summary>
    public bool freezeRotation;

    Vector2 velocity;

    // World state, kept by the physics world while this body is in it.
    internal PhysicsWorld2D? World;
    internal Body? Body;
    // The library's body, switched off while this one is out of the world; freed when it is destroyed.
    internal PhysicsWorld2D? Keeper;
    internal Body? KeptBody;
    internal Matrix4x4 SyncedPose;
    internal Vector2? PendingMove;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? velocity : AetherMath.ToNumerics(Body.LinearVelocity);
        set
        {
            velocity = value;
            if (Body is not null) Body.LinearVelocity = AetherMath.ToAether(value);
        }
    }

    public Vector2 Position => Transform.Position.XY();

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position) => PendingMove = position;

    internal bool IsMoving => Body is { Enabled: true } && bodyType != RigidbodyType2D.Static;

    protected override void OnEnable() => Physics2D.Install(Runtime.Current).AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    protected override void OnDestroy() => Keeper?.ForgetBody(this);
}
