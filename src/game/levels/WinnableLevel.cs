using Platform.Scenes;

/// <summary>
/// Whether a level can be won at all: the better picks must keep a crowd past every gate pair and cutter to the
/// finish. A gate spares one member of a crowd it takes whole, so a crowd brought down to one has lost.
/// </summary>
public static class WinnableLevel
{
    public const int LeastCrowd = 2;

    /// <summary>What loses the built level started with <paramref name="start"/> members, at the component and field that does it; null when it can be won.</summary>
    public static (SceneComponent At, string Field, string Message)? Loss(SceneObject level, int start)
    {
        // A level started with no crowd is over at the tap, whatever its gates do.
        if (start < 1 || LevelOutline.Of(level).FirstBelow(start, LeastCrowd) is not { } loss) return null;
        if (loss.Pair is { LeftGate: { } left, RightGate: { } right } pair)
        {
            var (better, other) = pair.Left(loss.Before) >= pair.Right(loss.Before) ? (left, right) : (right, left);
            return (better, nameof(Gate.amount), $"{level.Name} cannot be won: at a crowd of {loss.Before}, {Gate.Label(better._OperationType, better.amount)} leaves "
                + $"{Members(loss.After)} and {Gate.Label(other._OperationType, other.amount)} beside it {Members(Gate.CrowdAfter(other._OperationType, other.amount, loss.Before))}, all a gate spares of a crowd it takes whole");
        }
        var cutter = loss.Cutter!.Value.Cutter!;
        var (taps, spawn) = cutter switch
        {
            FrenchFriesCutter fries => (fries.totalTap, fries.totalSpawn),
            CornCutter corn => (corn.totalTap, corn.totalSpawn),
            _ => (0, 0),
        };
        return (cutter, taps < 1 ? "totalTap" : "totalSpawn", $"{level.Name} cannot be won: the cutter presses out {Members(loss.After)} ({taps} taps of {spawn})");
    }

    static string Members(int count) => count == 1 ? "1 member" : $"{count} members";
}
