using System.Numerics;

namespace Bench;

/// <summary>
/// What both physics sides simulate: spheres on a box floor, each steered every step towards a point (the crowd
/// chasing its leader), keeping the speed it falls with.
/// </summary>
public static class Chase
{
    public const float Radius = 0.15f;
    public const float Speed = 3.5f;
    public const float Step = 1f / 60;
    public const float LeaderSpeed = 4f;
    const int PerRow = 40;
    const float Spacing = 0.4f;

    public static readonly Vector3 FloorCentre = new(0, -0.5f, 0);
    public static readonly Vector3 FloorSize = new(60, 1, 400);

    /// <summary>Where member i starts: rows behind the point, a little above the floor.</summary>
    public static Vector3 Start(int i) =>
        new((i % PerRow - (PerRow - 1) / 2f) * Spacing, Radius + 0.02f, -2 - i / PerRow * Spacing);

    /// <summary>Where member i heads: its own offset from the leader, so the crowd packs around it.</summary>
    public static Vector3 Offset(int i) => new((i % 7 - 3) * 0.05f, 0, (i % 5 - 2) * 0.05f);

    /// <summary>The leader's path in game mode: forward along +z, swaying left and right.</summary>
    public static Vector3 Leader(double time) => new(2 * MathF.Sin((float)time), Radius, LeaderSpeed * (float)time);

    /// <summary>The steered velocity: horizontal, towards the target, keeping the vertical speed.</summary>
    public static Vector3 Steer(Vector3 position, Vector3 target, Vector3 velocity)
    {
        var d = target - position;
        d.Y = 0;
        var length = d.Length();
        var horizontal = length > 1e-4f ? d / length * MathF.Min(Speed, length / Step) : Vector3.Zero;
        return new Vector3(horizontal.X, velocity.Y, horizontal.Z);
    }

    /// <summary>The turn a member shows: facing where it moves (the game's per-frame look).</summary>
    public static Quaternion Facing(Vector3 velocity) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(velocity.X, velocity.Z));
}
