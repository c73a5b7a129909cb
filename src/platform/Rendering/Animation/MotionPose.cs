using System.Numerics;

namespace Platform.Rendering;

/// <summary>A change of a model's local pose: an offset, turns about the parent's x, y and z, and a scale factor.</summary>
internal struct MotionPose
{
    public Vector3 Offset;
    public float Pitch, Yaw, Roll; // degrees
    public Vector3 Scale;

    public static MotionPose Rest => new() { Scale = Vector3.One };

    public readonly bool IsRest => Offset == Vector3.Zero && Pitch == 0 && Yaw == 0 && Roll == 0 && Scale == Vector3.One;

    /// <summary>The turn: the spin about y first, then the roll about z, then the pitch about x.</summary>
    public readonly Quaternion Rotation
    {
        get
        {
            const float toRadians = MathF.PI / 180;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * toRadians);
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Roll * toRadians);
            var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * toRadians);
            return Quaternion.Concatenate(Quaternion.Concatenate(spin, roll), pitch);
        }
    }
}
