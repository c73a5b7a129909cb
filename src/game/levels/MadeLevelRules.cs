/// <summary>
/// What a made level must be before it is served: winnable by the better picks with a crowd to spare and with no
/// more than the track carries as a blob, lost by a crowd that keeps to either side or never steers (after the last
/// cutter too), and not the level before it again.
/// </summary>
public static class MadeLevelRules
{
    // The better picks leave at least this many members at every gate pair.
    public const int LeastCrowd = 5;
    // The most the better picks may bring: more than about this many fill the track's width and stretch along it.
    public const int MostCrowd = 2500;
    // A trap's knife stands in the lane of the gate that leaves one member, no further on than this.
    const float TrapReach = 20, LaneX = 2.1f, NearLane = 0.5f;

    /// <summary>The first rule the level breaks, or null when it keeps them all.</summary>
    public static string? Broken(MadeLevel level, MadeLevel? before)
    {
        var outline = level.Outline;
        if (outline.FirstBelow(level.Start, LeastCrowd) is { } thin) return $"the better picks leave fewer than {LeastCrowd} members at z {thin.Z}";
        if (outline.FirstAbove(level.Start, MostCrowd) is { } big) return $"the better picks bring {big.After} members, more than {MostCrowd}, at z {big.Z}";
        var choices = outline.Choices(level.Start).ToList();
        foreach (var side in new[] { -1, 1 })
            if (!choices.Any(c => Traps(outline, c.Pair, c.Crowd, side)))
                return $"nothing stops a crowd that keeps to the {(side < 0 ? "left" : "right")}";
        float cutter = outline.Cutters.Count > 0 ? outline.Cutters[^1].Z : float.NegativeInfinity;
        if (!outline.Obstacles.Any(o => Math.Abs(o.X) < NearLane && o.Z > cutter))
            return "nothing in the middle stops a crowd that never steers";
        if (before is not null && before.Outline.KindSequence == outline.KindSequence)
            return $"it repeats level {before.Number}";
        return null;
    }

    static bool Traps(LevelOutline outline, GateChoice pair, int crowd, int side) =>
        (side < 0 ? pair.Left(crowd) : pair.Right(crowd)) <= 1
        && outline.Obstacles.Any(o => o.Z > pair.Z && o.Z <= pair.Z + TrapReach && Math.Abs(o.X - side * LaneX) < NearLane);
}
