/*
 * Mixes each effect from noise bursts and gliding tones into a new buffer of fixed length in
 * seconds. ClipLibrary calls these methods on a clip's first use and sets the final level there,
 * so the gains here matter relative to each other. Each noise has its own fixed seed.
 */
using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>Short effects: the cutter's chop, the gate, the pop, and the station props' squirt and shake.</summary>
internal static class EffectSynth
{
    public static SampleBuffer Slice()
    {
        var buffer = new SampleBuffer(0.25);
        buffer.Noise(0, 0.07, 0.9, new Envelope(0.002, 0.03, Decay: 0.02), 7000, 2500, 0.5, seed: 11);
        // The low thud starts 0.02 s after the bright noise, so the cut is heard before the blow.
        buffer.Tone(0.02, 0.14, 190, 0.8, Waveform.Sine, new Envelope(0.002, 0.05, Decay: 0.04), endHz: 80);
        buffer.Noise(0.02, 0.06, 0.5, new Envelope(0.001, 0.03, Decay: 0.015), 1200, 800, 0.7, seed: 12);
        return buffer;
    }

    public static SampleBuffer Gate()
    {
        var buffer = new SampleBuffer(0.8);
        buffer.Noise(0, 0.38, 0.45, new Envelope(0.16, 0.16), 500, 5000, 0.35, seed: 21);
        // Two dings seven semitones apart ring over the rising noise; the second ends at 0.23 +
        // 0.55 = 0.78 s, just inside the 0.8 s buffer.
        Ding(buffer, 0.15, Pitch.Hz(88));
        Ding(buffer, 0.23, Pitch.Hz(95));
        return buffer;
    }

    public static SampleBuffer Pop()
    {
        var buffer = new SampleBuffer(0.1);
        buffer.Tone(0, 0.095, 1100, 0.9, Waveform.Sine, new Envelope(0.002, 0.03, Decay: 0.03), endHz: 260);
        buffer.Noise(0, 0.015, 0.3, new Envelope(0.001, 0.01), 3000, 3000, 0.8, seed: 31);
        return buffer;
    }

    public static SampleBuffer Squeeze()
    {
        var buffer = new SampleBuffer(0.5);
        buffer.Noise(0, 0.45, 0.7, new Envelope(0.02, 0.12), 300, 900, 0.3, seed: 41);
        buffer.Tone(0, 0.42, 260, 0.35, Waveform.Sine, new Envelope(0.01, 0.1), endHz: 140, vibratoDepth: 0.08,
            vibratoHz: 18);
        return buffer;
    }

    public static SampleBuffer Shake()
    {
        var buffer = new SampleBuffer(0.4);
        // Bursts start at 0, 0.12 and 0.24 s, with 0.04 s of silence between them.
        for (var i = 0; i < 3; i++)
            buffer.Noise(i * 0.12, 0.08, 0.6, new Envelope(0.002, 0.04, Decay: 0.025), 6500, 5000, 0.6, seed: 51 + i);
        return buffer;
    }

    private static void Ding(SampleBuffer buffer, double start, double hz)
    {
        buffer.Tone(start, 0.55, hz, 0.5, Waveform.Sine, new Envelope(0.003, 0.3, Decay: 0.18));
        buffer.Tone(start, 0.55, hz * 2, 0.15, Waveform.Sine, new Envelope(0.003, 0.2, Decay: 0.1));
    }
}
