/*
 * Turns run results and level outlines into the key and value lines that the report prints.
 * Outcomes, loss rates and peaks are looked up in the run list by level number, with the numbers
 * counted up from the first one given, while gate choices and sequences come from the outlines.
 * The line methods are lazy iterators that read the list as they are enumerated, so it must be
 * filled before then. Spearman and Ranks do the arithmetic behind the danger lines.
 */
using System.Globalization;

namespace Bench.Levels;

/// <summary>
/// The figures of a whole level set: what holding the stick wins, how the random player's losses rise with the
/// level, how big the crowds grow, and what the files ask of a player (real choices, no repeated sequences).
/// </summary>
public sealed class LevelSetFigures(IReadOnlyList<LevelRun> runs, IReadOnlyList<(LevelOutline Outline, int Start)> levels, int first = 1, string prefix = "levels")
{
    int Count => levels.Count;

    /// <summary>The level numbers of the set.</summary>
    public IEnumerable<int> Numbers => Enumerable.Range(first, Count);

    int Wins(string player) => Numbers.Count(l => Outcome(l, player) == LevelOutcome.Won);

    int Losses(string player) => Numbers.Count(l => Outcome(l, player) == LevelOutcome.Lost);

    /// <summary>
    /// Null when no run matches, so a level whose worker gave no lines counts as neither a win nor
    /// a loss. Only the first match is taken, which suits players with one run per level.
    /// </summary>
    LevelOutcome? Outcome(int level, string player) => runs.FirstOrDefault(r => r.Level == level && r.Player == player)?.Outcome;

    /// <summary>
    /// Unended runs stay in the divisor: 2 lost of 5 gives 0.4 however the other three ended. With
    /// no random runs the rate is NaN, which keeps missing data apart from a rate of zero.
    /// </summary>
    public double RandomLossRate(int level)
    {
        var random = runs.Where(r => r.Level == level && r.Player == LevelPlayers.Random).ToList();
        return random.Count == 0 ? double.NaN : (double)random.Count(r => r.Outcome == LevelOutcome.Lost) / random.Count;
    }

    public int Peak(int level) => runs.FirstOrDefault(r => r.Level == level && r.Player == LevelPlayers.Autoplay)?.PeakCrowd ?? 0;

    public IEnumerable<(string Key, string Value)> OutcomeLines()
    {
        yield return ($"{prefix}.autoplay_wins", I(Wins(LevelPlayers.Autoplay)));
        yield return ($"{prefix}.no_steer_losses", I(Losses(LevelPlayers.NoSteer)));
        yield return ($"{prefix}.hold_left_wins", I(Wins(LevelPlayers.HoldLeft)));
        yield return ($"{prefix}.hold_right_wins", I(Wins(LevelPlayers.HoldRight)));
        yield return ($"{prefix}.hold_left_losses", I(Losses(LevelPlayers.HoldLeft)));
        yield return ($"{prefix}.hold_right_losses", I(Losses(LevelPlayers.HoldRight)));
        yield return ($"{prefix}.unended_runs", I(runs.Count(r => r.Outcome == LevelOutcome.Unended)));
    }

    public IEnumerable<(string Key, string Value)> DangerLines()
    {
        var rates = Numbers.Select(RandomLossRate).ToList();
        yield return ($"{prefix}.random_loss_rank_corr", F(Spearman([.. Numbers.Select(n => (double)n)], rates)));
        // Min gives NaN if one of the rates is NaN, so a missing level shows up here.
        yield return ($"{prefix}.random_loss_rate.last_five_lowest", F(rates.TakeLast(5).DefaultIfEmpty(double.NaN).Min()));
    }

    public IEnumerable<(string Key, string Value)> CrowdLines()
    {
        yield return ($"{prefix}.levels_peaking_at_500", I(Numbers.Count(l => Peak(l) >= 500)));
        yield return ($"{prefix}.largest_peak", I(Numbers.Select(Peak).DefaultIfEmpty(0).Max()));
    }

    public IEnumerable<(string Key, string Value)> ContentLines()
    {
        var choices = levels.SelectMany(l => l.Outline.Choices(l.Start)).ToList();
        yield return ($"{prefix}.gate_pairs", I(choices.Count));
        // The zero case avoids 0/0, which would print NaN.
        yield return ($"{prefix}.choice_pair_share", F(choices.Count == 0 ? 0 : (double)choices.Count(c => c.Real) / choices.Count));
        var sequences = levels.Select(l => l.Outline.KindSequence).ToList();
        // Counts the surplus copies: sequences A, B, A, A give 4 - 2 = 2 here, but 1 in the next
        // figure, which compares neighbours only.
        yield return ($"{prefix}.repeated_sequences", I(sequences.Count - sequences.Distinct().Count()));
        yield return ($"{prefix}.repeated_in_a_row", I(sequences.Zip(sequences.Skip(1)).Count(p => p.First == p.Second)));
    }

    /// <summary>Spearman's rank correlation, ties given their mean rank.</summary>
    public static double Spearman(IReadOnlyList<double> xs, IReadOnlyList<double> ys)
    {
        // Both lists need the same length and at least one value, as Average throws on an empty
        // array.
        var rx = Ranks(xs);
        var ry = Ranks(ys);
        double mx = rx.Average(), my = ry.Average();
        double cov = 0, vx = 0, vy = 0;
        for (int i = 0; i < rx.Length; i++)
        {
            cov += (rx[i] - mx) * (ry[i] - my);
            vx += (rx[i] - mx) * (rx[i] - mx);
            vy += (ry[i] - my) * (ry[i] - my);
        }
        // If all ranks on one side are tied its variance is zero, and 0 is returned instead of
        // dividing by it.
        return vx == 0 || vy == 0 ? 0 : cov / Math.Sqrt(vx * vy);
    }

    static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (int start = 0; start < order.Length;)
        {
            int end = start;
            while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]]) end++;
            // Positions start to end hold equal values and share their mean 1-based rank: values
            // 5, 2, 5 get ranks 2.5, 1, 2.5.
            for (int k = start; k <= end; k++) ranks[order[k]] = (start + end) / 2.0 + 1;
            start = end + 1;
        }
        return ranks;
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
