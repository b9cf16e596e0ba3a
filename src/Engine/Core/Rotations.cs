/*
 * Converts between Euler angles in degrees and quaternions; ToEuler reads the angles back from the
 * quaternion's components and folds each through Wrap.
 */
using System.Numerics;

namespace Twinpath.Engine;

/// <summary>Euler angles in degrees, applied about z, then x, then y.</summary>
public static class Rotations
{
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathUtil.Deg2Rad, degrees.X * MathUtil.Deg2Rad, degrees.Z * MathUtil.Deg2Rad);

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    /// <summary>Angles in [0, 360), the inverse of <see cref="FromEuler"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix elements of the z-x-y order.
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near x = ±90° the y and z turns share one axis and only their combination is known, so z
        // is set to 0 and y takes the whole turn: x = 90, y = 50, z = 20 comes back as 90, 30, 0.
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * MathUtil.Rad2Deg), Wrap(y * MathUtil.Rad2Deg), Wrap(z * MathUtil.Rad2Deg));
    }

    static float Wrap(float degrees)
    {
        // A value just under a full turn, such as 359.9999, becomes 0, so rounding noise around
        // zero doesn't show as 360.
        var d = MathUtil.Repeat(degrees, 360f);
        return d >= 359.9995f ? 0f : MathF.Round(d, 4);
    }
}
