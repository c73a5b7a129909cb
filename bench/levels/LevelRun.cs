namespace Bench.Levels;

/// <summary>How a run of the level report ended.</summary>
public enum LevelOutcome { Won, Lost, Unended }

/// <summary>One run of a level by one player: how it ended, the game time it took, and the biggest crowd it had.</summary>
public sealed record LevelRun(int Level, string Player, int Seed, LevelOutcome Outcome, double Seconds, int PeakCrowd)
{
    /// <summary>The line a worker prints for the report to read back.</summary>
    public string ToLine() => FormattableString.Invariant($"run: {Level} {Player} {Seed} {Outcome} {Seconds:0.00} {PeakCrowd}");

    public static LevelRun? Parse(string line)
    {
        var p = line.Split(' ');
        if (p.Length != 7 || p[0] != "run:") return null;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return new LevelRun(int.Parse(p[1], invariant), p[2], int.Parse(p[3], invariant), Enum.Parse<LevelOutcome>(p[4]),
            double.Parse(p[5], invariant), int.Parse(p[6], invariant));
    }
}
