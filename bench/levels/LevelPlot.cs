/*
 * Draws one PNG in which each level set gets a solid line for the loss rate, read on the left
 * axis, and a dashed one for the peak crowd, read on the right.
 */
using ScottPlot;

namespace Bench.Levels;

/// <summary>The random player's loss rate and the built-in player's peak crowd against the level number, hand-made and made.</summary>
public static class LevelPlot
{
    const int Width = 1000, Height = 560;

    public static void Write(string path, LevelSetFigures handMade, LevelSetFigures made)
    {
        var plot = new ScottPlot.Plot();
        plot.Title("The levels: loss rate and peak crowd");
        plot.XLabel("level number");
        plot.Axes.Left.Label.Text = "random player's loss rate";
        plot.Axes.Right.Label.Text = "built-in player's peak crowd";
        foreach (var (set, name, color) in new[] { (handMade, "hand-made", new Color(230, 90, 40)), (made, "made", new Color(40, 110, 220)) })
        {
            double[] xs = [.. set.Numbers.Select(n => (double)n)];
            // A set without levels adds neither lines nor legend entries.
            if (xs.Length == 0) continue;
            var loss = plot.Add.Scatter(xs, [.. set.Numbers.Select(set.RandomLossRate)], color);
            loss.LegendText = $"loss rate, {name}";
            loss.LineWidth = 2;
            var peak = plot.Add.Scatter(xs, [.. set.Numbers.Select(n => (double)set.Peak(n))], color.WithAlpha(0.45));
            peak.LegendText = $"peak crowd, {name}";
            peak.LinePattern = LinePattern.Dashed;
            // On the left axis, which ends just above 1, the crowd sizes would run off the top.
            peak.Axes.YAxis = plot.Axes.Right;
        }
        // The extra 0.05 keeps a loss rate of 1 clear of the upper edge; only the left axis is
        // fixed.
        plot.Axes.SetLimitsY(0, 1.05, plot.Axes.Left);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
        Console.Error.WriteLine($"plot: {path}");
    }
}
