using System.Numerics;
using Platform.Rendering;
using PColor = Platform.Color;

namespace Bench;

/// <summary>What both render sides draw: a crowd of lumpy potatoes on a floor, seen from the game's camera.</summary>
public static class CrowdScene
{
    const int PerRow = 24;
    const float Spacing = 0.26f;

    public static readonly Vector3 FloorCentre = new(0, -0.1f, 22);
    public static readonly Vector3 FloorSize = new(8, 0.2f, 60);
    public static readonly PColor MemberColor = new(0.85f, 0.66f, 0.36f);
    public static readonly PColor FloorColor = new(0.45f, 0.72f, 0.42f);

    /// <summary>The game's camera: up and behind the crowd, looking down at 25 degrees.</summary>
    public static CameraView Camera => new(new Vector3(0, 6, -9), Quaternion.CreateFromYawPitchRoll(0, 25 * MathF.PI / 180, 0));

    /// <summary>The potato: 140 triangles.</summary>
    public static MeshData MemberMesh() => MeshBuilder.Ellipsoid(new Vector3(0.15f, 0.12f, 0.19f), 10, 8, new Lumps(7, 0.18f));

    public static MeshData FloorMesh() => MeshBuilder.Box(FloorSize);

    /// <summary>Member i's world matrix (row vectors): rows of the track's width going forward, each turned a little.</summary>
    public static Matrix4x4 MemberWorld(int i)
    {
        var position = new Vector3((i % PerRow - (PerRow - 1) / 2f) * Spacing, 0.12f, i / PerRow * Spacing);
        return Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(position);
    }
}
