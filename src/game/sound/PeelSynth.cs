using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>The peeling loop: soft scrapes of filtered noise over a quiet bed, drawn so that the loop has no seam.</summary>
internal static class PeelSynth
{
    private const double LoopSeconds = 2.0;
    private const int Strokes = 8;

    public static SampleBuffer PotatoPeels()
    {
        var buffer = new SampleBuffer(LoopSeconds, loops: true);
        var jitter = new Random(71);
        var stroke = LoopSeconds / Strokes;
        for (var i = 0; i < Strokes; i++)
        {
            var start = i * stroke + jitter.NextDouble() * 0.03;
            var (from, to) = i % 2 == 0 ? (1800.0, 2600.0) : (2600.0, 1800.0);
            var gain = 0.45 + 0.1 * jitter.NextDouble();
            buffer.Noise(start, stroke * 0.96, gain, new Envelope(0.06, 0.12), from, to, 0.5, seed: 72 + i);
        }
        // Two bed layers half a loop apart with triangular envelopes sum to a steady level.
        for (var i = 0; i < 2; i++)
            buffer.Noise(i * LoopSeconds / 2, LoopSeconds, 0.12, new Envelope(LoopSeconds / 2, LoopSeconds / 2),
                400, 400, 0.6, seed: 90 + i);
        return buffer;
    }
}
