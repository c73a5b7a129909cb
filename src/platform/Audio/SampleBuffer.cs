namespace Platform.Audio;

/// <summary>
/// The mix that synthesisers draw notes and noise into. A looping buffer wraps whatever runs past its end
/// onto its start, so the finished loop joins without a seam.
/// </summary>
public sealed class SampleBuffer
{
    private const int Rate = SoundClip.SampleRate;
    private const double EdgeFadeSeconds = 0.004;
    private const double HighestHarmonicHz = 12000;
    // The state-variable filter below goes unstable near a sixth of the sample rate.
    private const double HighestFilterHz = 7000;

    private readonly double[] mix;
    private readonly bool loops;

    public SampleBuffer(double seconds, bool loops = false)
    {
        mix = new double[(int)Math.Round(seconds * Rate)];
        this.loops = loops;
    }

    /// <summary>A note gliding exponentially from <paramref name="hz"/> to <paramref name="endHz"/> (0: no glide).</summary>
    public void Tone(double start, double duration, double hz, double gain, Waveform wave, Envelope envelope,
        double endHz = 0, double vibratoDepth = 0, double vibratoHz = 5.5)
    {
        var amplitudes = Amplitudes(wave, Math.Max(hz, endHz));
        var glide = endHz > 0 ? Math.Log(endHz / hz) / duration : 0;
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Round(duration * Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            // Vibrato eases in so that short notes stay steady.
            var wobble = vibratoDepth > 0 ? 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t) * Math.Min(1, t / 0.2) : 1;
            var bend = glide != 0 ? Math.Exp(glide * t) : 1;
            phase = (phase + 2 * Math.PI * hz * bend * wobble / Rate) % (2 * Math.PI);
            // sin(n x) by the Chebyshev recurrence: one sine and one cosine a sample, whatever the harmonics, taken
            // in one call (the same values, a ninth less of a theme's synthesis).
            var (sin, cos) = Math.SinCos(phase);
            var twoCos = 2 * cos;
            double below = 0, current = sin, v = 0;
            for (var n = 1; n < amplitudes.Length; n++)
            {
                v += amplitudes[n] * current;
                (below, current) = (current, twoCos * current - below);
            }
            Add(first + i, gain * envelope.At(t, duration) * v);
        }
    }

    /// <summary>Seeded white noise through a band-pass filter whose centre glides from one frequency to another.</summary>
    public void Noise(double start, double duration, double gain, Envelope envelope, double fromHz, double toHz,
        double damping, int seed)
    {
        var random = new Random(seed);
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Round(duration * Rate);
        var glide = Math.Log(toHz / fromHz) / duration;
        // Two band-pass stages in a row: one alone leaks too much hiss outside the band.
        Span<double> low = stackalloc double[2];
        Span<double> band = stackalloc double[2];
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var centre = Math.Min(HighestFilterHz, fromHz * Math.Exp(glide * t));
            var f = 2 * Math.Sin(Math.PI * centre / Rate);
            var signal = random.NextDouble() * 2 - 1;
            for (var stage = 0; stage < 2; stage++)
            {
                low[stage] += f * band[stage];
                var high = signal - low[stage] - damping * band[stage];
                band[stage] += f * high;
                signal = band[stage];
            }
            Add(first + i, gain * envelope.At(t, duration) * signal);
        }
    }

    /// <summary>
    /// The finished clip: no DC offset, edges faded (unless it loops), scaled to the given RMS level unless that
    /// would push its peak past the given peak, so that sustained and percussive clips sound about as loud.
    /// </summary>
    public SoundClip ToClip(string name, double peak = 0.85, double rms = 0.2)
    {
        var mean = mix.Average();
        var samples = new float[mix.Length];
        var fade = EdgeFadeSeconds * Rate;
        double loudest = 0, power = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            var edge = loops ? 1 : Math.Min(1, Math.Min(i, mix.Length - 1 - i) / fade);
            mix[i] = (mix[i] - mean) * edge;
            loudest = Math.Max(loudest, Math.Abs(mix[i]));
            power += mix[i] * mix[i];
        }
        var level = Math.Sqrt(power / mix.Length);
        var scale = loudest > 0 ? Math.Min(peak / loudest, rms / level) : 0;
        for (var i = 0; i < mix.Length; i++)
            samples[i] = (float)(mix[i] * scale);
        return new SoundClip(name, samples, loops);
    }

    private void Add(int index, double value)
    {
        if (loops)
            mix[index % mix.Length] += value;
        else if (index < mix.Length)
            mix[index] += value;
    }

    /// <summary>The amplitude of each harmonic, indexed by harmonic number, up to the highest one worth hearing.</summary>
    private static double[] Amplitudes(Waveform wave, double hz)
    {
        (int, double)[] series = wave switch
        {
            Waveform.Sine => [(1, 1)],
            Waveform.Triangle => [(1, 1), (3, -1 / 9.0), (5, 1 / 25.0), (7, -1 / 49.0)],
            Waveform.Square => [(1, 1), (3, 1 / 3.0), (5, 1 / 5.0), (7, 1 / 7.0), (9, 1 / 9.0)],
            // A 25% duty pulse: the reedy lead of old game consoles.
            Waveform.Pulse => [.. Enumerable.Range(1, 8).Select(n => (n, Math.Sin(Math.PI * n / 4) / n))],
            Waveform.Saw => [.. Enumerable.Range(1, 8).Select(n => (n, 1.0 / n))],
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "unknown waveform"),
        };
        var kept = series.Where(p => p.Item1 * hz < HighestHarmonicHz).ToList();
        // A note pitched above every kept harmonic stays silent.
        var amplitudes = new double[kept.Select(p => p.Item1).DefaultIfEmpty(0).Max() + 1];
        foreach (var (n, a) in kept)
            amplitudes[n] = a;
        return amplitudes;
    }
}
