using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The tomb's stone eye: once open, its pupil looks towards the player, within the eye — up to
/// <see cref="eyeRadius"/> up or down and five times that sideways, the eye being wide. During
/// the first second of opening the pupil rests.
/// </summary>
public sealed class TombEyeMovement : Component
{
    /// <summary>The eye is this many times wider than high: the pupil's sideways reach.</summary>
    public const float Wideness = 5f;

    public Transform? pupil;
    public Transform? player;
    public Transform? eyeball;
    public float eyeRadius = 1f;
    public Animator? eyeAnimation;
    public bool IsEyeOpen;
    public float timeCounter = 1f;

    protected override void Update()
    {
        if (!IsAlive(eyeAnimation)) return;
        if (eyeAnimation.GetBool("IsOpen") && timeCounter > 0f)
        {
            IsEyeOpen = true;
            timeCounter -= Time.DeltaTime;
            return;
        }
        if (eyeAnimation.GetBool("AlrdyOpen")) IsEyeOpen = true;
        if (!IsEyeOpen || !IsAlive(pupil) || !IsAlive(player) || !IsAlive(eyeball)) return;
        pupil.Position = PupilPosition(eyeball.Position, player.Position, eyeRadius);
    }

    /// <summary>Where the pupil looks from towards <paramref name="target"/>.</summary>
    public static Vector3 PupilPosition(Vector3 eye, Vector3 target, float radius)
    {
        // Measured on the picture's plane: depth is only the drawing order here.
        var offset = new Vector2(target.X - eye.X, target.Y - eye.Y);
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        return eye + new Vector3(offset.X * Wideness, offset.Y, 0f);
    }
}
