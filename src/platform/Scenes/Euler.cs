/*
 * Converts between Euler angles in degrees and the radian-based quaternions of System.Numerics, so
 * that poses can be given as angles and kept as rotations.
 */
using System.Numerics;

namespace Platform.Scenes;

/// <summary>Euler angles in degrees, applied z first, then x, then y (the convention of the scene data).</summary>
public static class Euler
{
    const float Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y / Deg, degrees.X / Deg, degrees.Z / Deg);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees / Deg);

    /// <summary>Angles in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float m12 = 2 * (q.Y * q.Z - q.W * q.X);
        float x, y, z;
        // m12 is minus the sine of x. Near x = 90 or -90 degrees, y and z turn about the same
        // axis, so z is set to 0 and y carries the whole turn.
        if (MathF.Abs(m12) < 0.99999f)
        {
            x = MathF.Asin(-m12);
            y = MathF.Atan2(2 * (q.X * q.Z + q.W * q.Y), 1 - 2 * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2 * (q.X * q.Y + q.W * q.Z), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            x = m12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            y = MathF.Atan2(-(2 * (q.X * q.Z - q.W * q.Y)), 1 - 2 * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    static float Wrap(float a)
    {
        // -90 becomes 270. Results from 359.9999 up become 0, so rounding just below zero does not
        // read as a full turn.
        a %= 360f;
        if (a < 0) a += 360f;
        return a >= 359.9999f ? 0f : a;
    }
}
