using System.Diagnostics;

namespace Bench;

/// <summary>Warm-up, then the median of several timed repetitions.</summary>
public static class Measure
{
    public static double MedianMs(Action body, int warmup, int repetitions)
    {
        for (int i = 0; i < warmup; i++) body();
        var times = new double[repetitions];
        for (int i = 0; i < repetitions; i++)
        {
            var sw = Stopwatch.StartNew();
            body();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Median(times);
    }

    /// <summary>Milliseconds one run of <paramref name="body"/> takes, start to end.</summary>
    public static double OnceMs(Action body)
    {
        var sw = Stopwatch.StartNew();
        body();
        return sw.Elapsed.TotalMilliseconds;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
