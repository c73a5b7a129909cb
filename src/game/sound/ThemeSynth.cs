/*
 * Turns a ThemeScore into one looping SampleBuffer. Render sizes the buffer to the score, lets
 * Melody write its notes across the whole tune, then walks the bars and has Chords, Bass and Drums
 * fill each one. The voices share nothing but the buffer, and each start time is a multiple of the
 * eighth's length, so the tempo moves them together.
 */
using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>Renders a theme score as a seamless chiptune loop: pulse lead with an echo, bass, off-beat chords, drums.</summary>
internal static class ThemeSynth
{
    /// <summary>
    /// Semitones above the bar's root, one entry per eighth; a negative entry is a rest, so the
    /// pattern cannot reach below the root. Bass indexes it with 0 to 7, so it needs eight entries.
    /// </summary>
    private static readonly int[] BassPattern = [0, -1, 12, -1, 0, 0, 12, -1];

    public static SampleBuffer Render(ThemeScore score)
    {
        var buffer = new SampleBuffer(score.Seconds, loops: true);
        var eighth = score.EighthSeconds;
        Melody(buffer, score, eighth);
        for (var bar = 0; bar < score.Chords.Length; bar++)
        {
            // At 120 bpm an eighth is 30 / 120 = 0.25 s, so the bar with index 2 starts at 2 * 8 *
            // 0.25 = 4 s.
            var barStart = bar * 8 * eighth;
            Chords(buffer, score, score.Chords[bar], barStart, eighth);
            Bass(buffer, score, score.Chords[bar], barStart, eighth);
            Drums(buffer, barStart, eighth, fill: bar == score.Chords.Length - 1, seed: bar);
        }
        return buffer;
    }

    private static void Melody(SampleBuffer buffer, ThemeScore score, double eighth)
    {
        var lead = new Envelope(0.006, 0.05, Decay: 0.9);
        foreach (var (start, length, degree) in score.Notes())
        {
            var hz = Pitch.Hz(Pitch.Degree(score.TonicMidi, degree));
            var duration = length * eighth * 0.92;
            // Only notes of three eighths or more waver.
            var vibrato = length > 2 ? 0.006 : 0;
            buffer.Tone(start * eighth, duration, hz, 0.30, Waveform.Pulse, lead, vibratoDepth: vibrato);
            // The echo comes three eighths later at under a third of the gain. For a note in the
            // last three eighths it starts at or past the buffer's end: in a tune of 16 eighths,
            // start 14 gives 17.
            buffer.Tone((start + 3) * eighth, duration, hz, 0.09, Waveform.Pulse, lead, vibratoDepth: vibrato);
        }
    }

    private static void Chords(SampleBuffer buffer, ThemeScore score, int root, double barStart, double eighth)
    {
        var stab = new Envelope(0.004, 0.04, Decay: 0.07);
        for (var step = 1; step < 8; step += 2)
        {
            // Every second scale degree from the root makes a triad. Root 4 asks for degrees 4, 6
            // and 8, so Pitch.Degree has to take degrees beyond one octave.
            foreach (var third in (int[])[0, 2, 4])
            {
                var hz = Pitch.Hz(Pitch.Degree(score.TonicMidi - 12, root + third));
                buffer.Tone(barStart + step * eighth, eighth * 0.8, hz, 0.05, Waveform.Square, stab);
            }
        }
    }

    private static void Bass(SampleBuffer buffer, ThemeScore score, int root, double barStart, double eighth)
    {
        var pluck = new Envelope(0.004, 0.03, Decay: 0.3);
        // The root becomes a MIDI note first, because the pattern's steps are semitones and not
        // scale degrees.
        var rootMidi = Pitch.Degree(score.TonicMidi - 24, root);
        for (var step = 0; step < 8; step++)
        {
            if (BassPattern[step] < 0)
                continue;
            var hz = Pitch.Hz(rootMidi + BassPattern[step]);
            buffer.Tone(barStart + step * eighth, eighth * 0.9, hz, 0.32, Waveform.Triangle, pluck);
        }
    }

    private static void Drums(SampleBuffer buffer, double barStart, double eighth, bool fill, int seed)
    {
        foreach (var step in (int[])[0, 4])
            Kick(buffer, barStart + step * eighth);
        var snares = fill ? [2, 5, 6, 7] : (int[])[2, 6];
        foreach (var step in snares)
            Snare(buffer, barStart + step * eighth, seed * 16 + step);
        for (var step = 0; step < 8; step++)
        {
            var gain = step % 2 == 1 ? 0.10 : 0.05;
            // Snares use seeds from seed * 16 + 2 to + 7 and these hits + 8 to + 15, so no two
            // noises of a tune share a seed: bar 1 has 18 and 22 for snares, 24 to 31 here.
            buffer.Noise(barStart + step * eighth, 0.04, gain, new Envelope(0.001, 0.02, Decay: 0.012), 7000, 7000,
                0.9, seed * 16 + 8 + step);
        }
    }

    private static void Kick(SampleBuffer buffer, double start) =>
        buffer.Tone(start, 0.16, 140, 0.55, Waveform.Sine, new Envelope(0.002, 0.05, Decay: 0.09), endHz: 45);

    private static void Snare(SampleBuffer buffer, double start, int seed)
    {
        buffer.Noise(start, 0.14, 0.30, new Envelope(0.001, 0.05, Decay: 0.05), 2500, 1500, 0.8, seed);
        buffer.Tone(start, 0.08, 200, 0.15, Waveform.Triangle, new Envelope(0.001, 0.03, Decay: 0.03), endHz: 160);
    }
}
