using System.Numerics;
using Platform;
using Platform.Rendering;

namespace SnackStampede.Art;

/// <summary>Places, tints and joins builder meshes into one model, so a prop draws in one call.</summary>
internal static class MeshKit
{
    /// <summary>A row-vector pose: scale, then turns in degrees (z, x, y), then the move.</summary>
    public static Matrix4x4 Pose(Vector3 position, Vector3 degrees = default, Vector3? scale = null)
    {
        var r = degrees * (MathF.PI / 180);
        return Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromYawPitchRoll(r.Y, r.X, r.Z) * Matrix4x4.CreateTranslation(position);
    }

    public static MeshData Part(MeshData mesh, Color color, Vector3 position, Vector3 degrees = default, Vector3? scale = null) =>
        mesh.Transform(Pose(position, degrees, scale)).WithColor(color);

    public static MeshData Join(params MeshData[] parts) => MeshData.Merge(parts);

    /// <summary>Two dark eyes with a glint, looking along +z from a face at <paramref name="centre"/>.</summary>
    public static MeshData Eyes(Vector3 centre, float spacing, float size)
    {
        var eye = MeshBuilder.Sphere(size, 6, 4);
        var glint = MeshBuilder.Sphere(size * 0.35f, 4, 3);
        var forward = new Vector3(0, 0, size * 0.6f);
        var up = new Vector3(size * 0.25f, size * 0.3f, 0);
        return Join(
            Part(eye, Palette.Ink, centre + new Vector3(-spacing / 2, 0, 0)),
            Part(eye, Palette.Ink, centre + new Vector3(spacing / 2, 0, 0)),
            Part(glint, Color.White, centre + new Vector3(-spacing / 2, 0, 0) + forward + up),
            Part(glint, Color.White, centre + new Vector3(spacing / 2, 0, 0) + forward + up));
    }
}
