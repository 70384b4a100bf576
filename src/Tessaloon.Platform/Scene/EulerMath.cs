/*
 * Converts between Euler angles in degrees and quaternions, both ways in the same rotation order,
 * with Wrap bringing the resulting angles into range.
 */
using System.Numerics;

namespace Tessaloon.Platform.Scene;

/// <summary>Degrees ↔ quaternion, rotating about z first, then x, then y.</summary>
public static class EulerMath
{
    private const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler (Y * X * Z order); angles in [0, 360).
        float sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x;
        float y;
        float z;
        // Near x = ±90° y and z turn about the same axis, so z is set to 0 and y takes both: (90,
        // 50, 20) comes back as (90, 30, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    /// <summary>Angle in [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        // The remainder keeps its sign: -450 gives -90, then 270.
        float d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }

        // Rounding just below zero would read as almost 360, so -0.0001 becomes 0.
        return d >= 359.9995f ? 0f : d;
    }
}
