using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Scenes;

/// <summary>
/// Where new crowd members stand. A few are scattered over the band the game has always used (beside a gate, behind
/// the group point), each on a spot of its own; more than the band holds fill rows that grow with the count, up to
/// the track's width and then backwards from the band's front. No two members of one placement start closer than
/// their spacing, so that a gate's thousands of copies never start inside each other.
/// </summary>
public static class CrowdPlacement
{
    /// <summary>
    /// How wide rows may grow: the track between its walls, less a member on either side. Every level lays its
    /// track along z through x = 0.
    /// </summary>
    public const float TrackWidth = 5.4f;

    // Between two members' bounding spheres, so that they start apart whichever way they are turned.
    const float Gap = 0.02f;

    /// <summary>How far apart copies of a template stand: the width of its collision volume, turned any way.</summary>
    public static float Spacing(ObjectTemplate template) =>
        2 * (template.Root.GetComponent<CollisionVolume>()?.Reach ?? 0.2f) + Gap;

    /// <summary>
    /// The spacing closer by <paramref name="packing"/>, as a big crowd runs, but never closer than copies standing
    /// as the template stands can be without starting inside each other: an upright capsule is only as wide as
    /// its radius allows.
    /// </summary>
    public static float Spacing(ObjectTemplate template, float packing)
    {
        var root = template.Root;
        float standing = root.GetComponent<CollisionVolume>() is CapsuleVolume { Direction: Axis.Y } capsule
            ? 2 * capsule.Radius * MathF.Max(root.Transform.LocalScale.X, root.Transform.LocalScale.Z) + Gap
            : Spacing(template);
        return MathF.Max(standing, Spacing(template) * packing);
    }

    /// <summary>
    /// Spots for <paramref name="count"/> members at least <paramref name="spacing"/> apart: within
    /// <paramref name="halfWidth"/> across <paramref name="front"/> and <paramref name="depth"/> behind it (−z)
    /// while they fit there, else in rows across the track centred as near the front as the track allows.
    /// </summary>
    public static Vector3[] Spots(Vector3 front, float halfWidth, float depth, int count, float spacing, GameRandom random)
    {
        if (count <= 0) return [];
        float width = 2 * halfWidth;
        return Cells(width, depth, spacing) >= count
            ? Scattered(front, width, depth, count, spacing, random)
            : Rows(front, width, count, spacing);
    }

    static int Cells(float width, float depth, float pitch) => Lines(width, pitch) * Lines(depth, pitch);

    static int Lines(float length, float pitch) => (int)MathF.Floor(length / pitch + 1e-4f) + 1;

    // The coarsest grid over the band that still has a cell for each member; each takes a cell at random and
    // moves about in it by no more than keeps it clear of its neighbours.
    static Vector3[] Scattered(Vector3 front, float width, float depth, int count, float spacing, GameRandom random)
    {
        float pitch = spacing;
        float widest = MathF.Max(spacing, MathF.Max(width, depth));
        while (pitch * 1.1f <= widest && Cells(width, depth, pitch * 1.1f) >= count) pitch *= 1.1f;
        int columns = Lines(width, pitch), rows = Lines(depth, pitch);
        var cells = new int[columns * rows];
        for (int i = 0; i < cells.Length; i++) cells[i] = i;
        float jitter = (pitch - spacing) / 2;
        float left = front.X - (columns - 1) * pitch / 2, back = front.Z - (depth - (rows - 1) * pitch) / 2;
        var spots = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int pick = random.Range(i, cells.Length);
            (cells[i], cells[pick]) = (cells[pick], cells[i]);
            int column = cells[i] % columns, row = cells[i] / columns;
            // Kept inside the band; that never brings two members closer than the spacing.
            spots[i] = new Vector3(
                Math.Clamp(left + column * pitch + random.Range(-jitter, jitter), front.X - width / 2, front.X + width / 2), front.Y,
                Math.Clamp(back - row * pitch + random.Range(-jitter, jitter), front.Z - depth, front.Z));
        }
        return spots;
    }

    // Rows about as wide as the crowd is deep, up to the track's width, going back from the front.
    static Vector3[] Rows(Vector3 front, float width, int count, float spacing)
    {
        float rowWidth = Math.Clamp(MathF.Sqrt(count) * spacing, width, TrackWidth);
        int columns = Lines(rowWidth, spacing);
        float used = (columns - 1) * spacing;
        float room = MathF.Max(0, (TrackWidth - used) / 2);
        float middle = Math.Clamp(front.X, -room, room);
        var spots = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, column = i % columns;
            int inRow = Math.Min(columns, count - row * columns);
            float left = middle - (inRow - 1) * spacing / 2;
            spots[i] = new Vector3(left + column * spacing, front.Y, front.Z - row * spacing);
        }
        return spots;
    }
}
