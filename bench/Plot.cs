using ScottPlot;

namespace Bench;

/// <summary>A PNG line chart of a figure (milliseconds unless told) against crowd size (ScottPlot, no window needed).</summary>
public static class Plot
{
    const int Width = 900, Height = 560;

    /// <summary>One line: a name, its colour and a value for each crowd size.</summary>
    public sealed record Series(string Name, Color Color, IReadOnlyList<double> Values);

    public static readonly Color EngineColor = new(230, 90, 40);
    public static readonly Color BareColor = new(40, 110, 220);

    public static void Write(string path, string title, IReadOnlyList<int> sizes, IReadOnlyList<Series> series, string unit = "ms")
    {
        var plot = new ScottPlot.Plot();
        plot.Title(title);
        plot.XLabel("crowd members");
        plot.YLabel(unit);
        double[] xs = [.. sizes.Select(n => (double)n)];
        foreach (var line in series)
        {
            var scatter = plot.Add.Scatter(xs, line.Values.ToArray(), line.Color);
            scatter.LegendText = line.Name;
            scatter.LineWidth = 3;
            scatter.MarkerSize = 9;
        }
        plot.Axes.SetLimitsY(0, series.SelectMany(s => s.Values).Max() * 1.1);
        plot.ShowLegend(Alignment.UpperLeft);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, Width, Height);
    }
}
