using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The six planes of what a camera sees, from its view and projection (row vectors), for dropping what lies wholly
/// outside before it is drawn: the software renderer transforms and clips every triangle it is given on the
/// drawing thread, and a runner's level lies mostly behind or far ahead of its camera.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var (x, y, z, w) = (new Vector4(m.M11, m.M21, m.M31, m.M41), new Vector4(m.M12, m.M22, m.M32, m.M42),
            new Vector4(m.M13, m.M23, m.M33, m.M43), new Vector4(m.M14, m.M24, m.M34, m.M44));
        (left, right, bottom, top, near, far) = (Unit(w + x), Unit(w - x), Unit(w + y), Unit(w - y), Unit(w + z), Unit(w - z));
    }

    /// <summary>Whether any of the sphere can be inside.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        Ahead(left, centre, radius) && Ahead(right, centre, radius) && Ahead(bottom, centre, radius)
        && Ahead(top, centre, radius) && Ahead(near, centre, radius) && Ahead(far, centre, radius);

    private static bool Ahead(Vector4 plane, Vector3 centre, float radius) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W >= -radius;

    private static Vector4 Unit(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
