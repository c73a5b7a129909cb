using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where the camera is and how it sees: looking along its rotation's +z with +y up, in the game's
/// left-handed world, so world +x shows on the right of the picture.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfViewDegrees = 60f, float Near = 0.1f, float Far = 300f)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to view space (row vectors).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Position, Position + Forward, Up);

    /// <summary>
    /// View to GL clip space (row vectors, depth -1..1), with x mirrored: the view matrix is right-handed as
    /// GL expects, which alone would put world +x on the left.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            -f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / (Near - Far), -1,
            0, 0, 2 * Far * Near / (Near - Far), 0);
    }

    /// <summary>
    /// The pixel a world point lands on in a viewport (y down), or null when it is behind the camera.
    /// Uses the same matrices as drawing, so it agrees with the mirrored picture.
    /// </summary>
    public Vector2? WorldToScreen(Vector3 world, Vector2 viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(viewport.X / viewport.Y));
        if (clip.W <= 1e-6f) return null;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1) / 2 * viewport.X, (1 - ndc.Y) / 2 * viewport.Y);
    }

    /// <summary>A camera at <paramref name="position"/> turned to look at <paramref name="target"/>, world up kept up.</summary>
    public static CameraView LookAt(Vector3 position, Vector3 target, float fieldOfViewDegrees = 60f)
    {
        var forward = Vector3.Normalize(target - position);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1, 1));
        return new CameraView(position, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0), fieldOfViewDegrees);
    }
}
