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
        Array.Sort(times);
        return times[repetitions / 2];
    }
}
