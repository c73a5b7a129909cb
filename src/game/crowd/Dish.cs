using System.Numerics;

/// <summary>
/// Where the crowd lands at the finish: a heap on the dish. A few members land within the leader's radius of the
/// dish point, as a sprinkle; a bigger crowd spreads wider, up to the dish's plate, and piles up into a mound as
/// high as its members need, so that 500 on the dish still look like one crowd.
/// </summary>
public static class Dish
{
    /// <summary>The plate inside the dish's gold ring: nothing lands beyond it.</summary>
    public const float PlateRadius = 1.9f;

    // Crowds this size land within the leader's radius; the share of a member's size it takes up in the heap.
    const int Sprinkle = 25;
    const float MemberVolume = 0.02f;

    /// <summary>How far from the dish point a crowd of <paramref name="count"/> lands.</summary>
    public static float Reach(Player leader, int count) =>
        Math.Min(PlateRadius, MathF.Max(leader.radius, leader.radius * MathF.Sqrt(count / (float)Sprinkle)));

    /// <summary>The height of the middle of the heap of <paramref name="count"/>: a dome that holds them all.</summary>
    public static float Height(Player leader, int count)
    {
        float reach = Reach(leader, count);
        return 1.5f * count * MemberVolume / (MathF.PI * reach * reach);
    }

    /// <summary>The landing point for a draw <paramref name="u"/> inside the unit sphere: across the dish by its x and z, up the dome by its y.</summary>
    public static Vector3 Landing(Player leader, Vector3 dish, int count, Vector3 u)
    {
        float reach = Reach(leader, count);
        return new Vector3(dish.X + u.X * reach, dish.Y + MathF.Abs(u.Y) * Height(leader, count), dish.Z + u.Z * reach);
    }
}
