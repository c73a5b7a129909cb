namespace Platform.Tests.Audio;

/// <summary>Measurements of sample data for the clip checks.</summary>
internal static class Signal
{
    public static double Peak(ReadOnlySpan<float> s)
    {
        var peak = 0.0;
        foreach (var v in s)
            peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static double Mean(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s)
            sum += v;
        return sum / s.Length;
    }

    /// <summary>The size of the step between neighbouring samples that only the given fraction of steps exceed.</summary>
    public static double StepPercentile(ReadOnlySpan<float> s, double fraction)
    {
        var steps = new double[s.Length - 1];
        for (var i = 0; i < steps.Length; i++)
            steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        return steps[(int)((steps.Length - 1) * (1 - fraction))];
    }

    /// <summary>The strongest frequency between the bounds (Goertzel power at 2 Hz steps).</summary>
    public static double DominantHz(ReadOnlySpan<float> s, double fromHz, double toHz, int rate)
    {
        var (best, bestPower) = (fromHz, -1.0);
        for (var hz = fromHz; hz <= toHz; hz += 2)
        {
            var coefficient = 2 * Math.Cos(2 * Math.PI * hz / rate);
            double prev = 0, prev2 = 0;
            foreach (var v in s)
                (prev, prev2) = (v + coefficient * prev - prev2, prev);
            var power = prev * prev + prev2 * prev2 - coefficient * prev * prev2;
            if (power > bestPower)
                (best, bestPower) = (hz, power);
        }
        return best;
    }

    /// <summary>Normalised correlation of the two signals over their common start.</summary>
    public static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return ab / Math.Sqrt(aa * bb);
    }
}
