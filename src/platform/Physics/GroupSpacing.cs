using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Spaces a group of points on the ground: each steps away from the others within an elliptic reach (across and
/// along), by how far inside it they stand, and harder across than along. Touching keeps bodies from overlapping;
/// this keeps them a chosen distance apart, so that a chasing group spreads instead of queueing.
/// <para>
/// A point's step depends only on the points given to the pass, and its neighbours are summed in a fixed order
/// (the cells round it in turn, the later points of a cell first), so the pass runs on every core and the same
/// points always get the same steps.
/// </para>
/// </summary>
public sealed class GroupSpacing
{
    /// <summary>How near another point may come across the ground and along it before this one steps away.</summary>
    public float Reach = 1, ReachAlong = 0.5f;

    /// <summary>Speed of the step per unit of overlap share; across, this many times harder; never faster than <see cref="Fastest"/>.</summary>
    public float Strength = 6, Across = 2.5f, Fastest = 6;

    /// <summary>Whether the pass runs on every core.</summary>
    public bool Parallel;

    Vector2[] points = new Vector2[64], steps = new Vector2[64];
    int[] cellX = new int[64], cellZ = new int[64];
    readonly HashedGrid grid = new();
    int count;
    float cell;

    /// <summary>The step of point <paramref name="index"/> (across, along), as a velocity.</summary>
    public Vector2 this[int index] => steps[index];

    /// <summary>Where point <paramref name="index"/> stood in the last pass.</summary>
    public Vector2 At(int index) => points[index];

    /// <summary>
    /// Finds the step away from its neighbours (x across, y along) of each of <paramref name="count"/> points, read
    /// from <paramref name="at"/>; on every core, the reads too, when <see cref="Parallel"/>.
    /// </summary>
    public void Space(int count, Func<int, Vector2> at)
    {
        this.count = count;
        if (points.Length < count) Grow(count * 2);
        cell = MathF.Max(Reach, ReachAlong);
        Chunks.ForEach(count, Parallel, (_, first, end) =>
        {
            for (int i = first; i < end; i++)
            {
                points[i] = at(i);
                cellX[i] = (int)MathF.Floor(points[i].X / cell);
                cellZ[i] = (int)MathF.Floor(points[i].Y / cell);
            }
        });
        HashCells();
        Chunks.ForEach(count, Parallel, (_, first, end) =>
        {
            for (int i = first; i < end; i++) steps[i] = Step(i);
        });
    }

    void Grow(int size)
    {
        points = new Vector2[size];
        steps = new Vector2[size];
        cellX = new int[size];
        cellZ = new int[size];
    }

    void HashCells()
    {
        grid.Begin(count);
        for (int i = 0; i < count; i++) grid.Place(i, cellX[i], cellZ[i]);
        grid.Sort();
    }

    Vector2 Step(int i)
    {
        var at = points[i];
        var sum = Vector2.Zero;
        int cx = cellX[i], cz = cellZ[i];
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
            {
                int x = cx + dx, z = cz + dz, slot = grid.Slot(x, z);
                // A slot may hold other cells too: only this cell's points count here.
                for (int k = grid.End(slot) - 1; k >= grid.First(slot); k--)
                {
                    int j = grid[k];
                    if (j == i || cellX[j] != x || cellZ[j] != z) continue;
                    var away = at - points[j];
                    away = new Vector2(away.X / Reach, away.Y / ReachAlong);
                    float distance = away.Length();
                    if (distance >= 1) continue;
                    // Two on one spot: the earlier steps left, the later right.
                    var direction = distance > 1e-5f ? away / distance : new Vector2(i < j ? -1 : 1, 0);
                    sum += direction * (1 - distance);
                }
            }
        var step = new Vector2(sum.X * Across, sum.Y) * Strength;
        float speed = step.Length();
        return speed > Fastest ? step * (Fastest / speed) : step;
    }

}
