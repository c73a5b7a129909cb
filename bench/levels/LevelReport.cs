/*
 * Turns the finished runs into two forms of the same report: Lines yields key and value pairs, and
 * WriteMarkdown writes the page. Both find a level's runs through Of and take the figures that
 * span many runs from the LevelSetFigures passed in. Levels are numbered from 1 to count, and a
 * level whose run is absent still gets its lines and its row.
 */
using System.Globalization;
using System.Text;

namespace Bench.Levels;

/// <summary>The level report's figures from every run, as result lines and as docs/levels.md.</summary>
public sealed class LevelReport(int count, IReadOnlyList<LevelRun> runs, int inARow, LevelSetFigures set)
{
    /// <summary>
    /// Filters the whole list anew at each call and is empty when no run matches.
    /// </summary>
    IEnumerable<LevelRun> Of(int level, string player) => runs.Where(r => r.Level == level && r.Player == player);

    /// <summary>
    /// Takes the first matching run. No run at all gives "missing", which is kept apart from
    /// "unended", a run that was played but reached no result.
    /// </summary>
    string Outcome(int level, string player) => Of(level, player).FirstOrDefault()?.Outcome switch
    {
        LevelOutcome.Won => "won",
        LevelOutcome.Lost => "lost",
        LevelOutcome.Unended => "unended",
        _ => "missing",
    };

    double RandomLossRate(int level) => set.RandomLossRate(level);

    /// <summary>
    /// Third 0 is the first third and any other value the last. With a count of 10 the size is 3,
    /// so the thirds are levels 1 to 3 and 8 to 10, and the middle takes the remainder. It needs a
    /// count of at least 3, as Average throws on an empty range.
    /// </summary>
    double ThirdLossRate(int third)
    {
        int size = count / 3;
        var levels = third == 0 ? Enumerable.Range(1, size) : Enumerable.Range(count - size + 1, size);
        return levels.Average(RandomLossRate);
    }

    /// <summary>
    /// Null when the built-in player has no run of the level; the result lines then show 0 for peak
    /// crowd and seconds, while the page leaves the peak crowd blank.
    /// </summary>
    LevelRun? Auto(int level) => Of(level, LevelPlayers.Autoplay).FirstOrDefault();

    /// <summary>
    /// An iterator, so nothing is worked out until the caller enumerates it, and enumerating twice
    /// does the work twice.
    /// </summary>
    public IEnumerable<(string Key, string Value)> Lines()
    {
        yield return ("levels.count", I(count));
        for (int l = 1; l <= count; l++)
        {
            foreach (var player in LevelPlayers.Fixed) yield return ($"levels.{l}.{player}", Outcome(l, player));
            yield return ($"levels.{l}.random_loss_rate", F(RandomLossRate(l), "0.00"));
            yield return ($"levels.{l}.peak_crowd", I(Auto(l)?.PeakCrowd ?? 0));
            yield return ($"levels.{l}.seconds", F(Auto(l)?.Seconds ?? 0, "0.0"));
        }
        foreach (var line in set.OutcomeLines()) yield return line;
        yield return ("levels.autoplay_in_a_row", I(inARow));
        yield return ("levels.random_loss_rate.first_third", F(ThirdLossRate(0), "0.00"));
        yield return ("levels.random_loss_rate.last_third", F(ThirdLossRate(2), "0.00"));
        foreach (var line in set.DangerLines()) yield return line;
        foreach (var line in set.CrowdLines()) yield return line;
        foreach (var line in set.ContentLines()) yield return line;
        yield return ("levels.runs", I(runs.Count));
    }

    /// <summary>
    /// The notes callback writes into the same builder, after the totals and before the level
    /// sections, so its text should end with a blank line. The file is written only once the whole
    /// page is built.
    /// </summary>
    public void WriteMarkdown(string path, string shots, Action<StringBuilder> notes)
    {
        var md = new StringBuilder();
        md.AppendLine("# The levels");
        md.AppendLine();
        md.AppendLine("Written by `dotnet run -c Release --project bench -- levels`: every level played by the built-in player");
        md.AppendLine("(autoplay), a player who never steers (taps start, taps at the cutters, presses continue), one who holds");
        // The number of random players is read from level 1's runs and stands for every level.
        md.AppendLine($"the stick left, one who holds it right, and {runs.Count(r => r.Player == LevelPlayers.Random && r.Level == 1)} seeded random players who steer at random and");
        md.AppendLine("play the flow as the others do. Peak crowd and seconds are the built-in player's run; each picture is");
        md.AppendLine("that run at its busiest moment.");
        md.AppendLine();
        md.AppendLine("| level | teaches | autoplay | no steer | hold left | hold right | random loss rate | peak crowd | seconds |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|");
        for (int l = 1; l <= count; l++)
            md.AppendLine($"| {l} | {Teaches(l)} | {Outcome(l, LevelPlayers.Autoplay)} | {Outcome(l, LevelPlayers.NoSteer)} | {Outcome(l, LevelPlayers.HoldLeft)} | " +
                $"{Outcome(l, LevelPlayers.HoldRight)} | {F(RandomLossRate(l), "0.00")} | {Auto(l)?.PeakCrowd} | {F(Auto(l)?.Seconds ?? 0, "0.0")} |");
        md.AppendLine();
        // The row covers the made levels too: 30 hand-made levels with a MadeInARow of 10 would
        // read "of 40".
        md.AppendLine($"All levels in a row from a fresh data folder and the first {LevelSession.MadeInARow} made levels after them, built-in player: " +
            $"{inARow} of {count + LevelSession.MadeInARow} won. Runs that did not end: " +
            $"{runs.Count(r => r.Outcome == LevelOutcome.Unended)} of {runs.Count}.");
        md.AppendLine();
        notes(md);
        for (int l = 1; l <= count; l++)
        {
            md.AppendLine($"## Level {l}");
            md.AppendLine();
            md.AppendLine(Teaches(l));
            md.AppendLine();
            // Only the file name of the shot is used, so the link stays relative to the page
            // wherever shots lies.
            md.AppendLine($"![Level {l} at its busiest, {Auto(l)?.PeakCrowd} members](levels/{Path.GetFileName(LevelsBench.Shot(shots, l))})");
            md.AppendLine();
        }
        File.WriteAllText(path, md.ToString());
        Console.Error.WriteLine($"report: {path}");
    }

    /// <summary>The file of a hand-made level.</summary>
    public static string LevelFile(int level) => Path.Combine(AppContext.BaseDirectory, "content", "levels", $"level-{level:00}.json");

    // The comment each level file opens with.
    static string Teaches(int level)
    {
        // Reads no further than the first line: "// Two gates" gives "Two gates", while an absent
        // file, an empty one or a first line without the slashes gives an empty text.
        var file = LevelFile(level);
        var first = File.Exists(file) ? File.ReadLines(file).FirstOrDefault() ?? "" : "";
        return first.StartsWith("//", StringComparison.Ordinal) ? first[2..].Trim() : "";
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
