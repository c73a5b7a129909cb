/*
 * Builds the phrases by placing notes at start times in seconds on a fresh buffer, with pitches
 * given as MIDI numbers or directly in hertz. A note's start plus its duration must be kept in
 * step with the buffer's length when timings change.
 */
using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>The short phrases of the level's end: the game-over slide, the level-complete fanfare, the slider's rising fill.</summary>
internal static class JingleSynth
{
    public static SampleBuffer GameOver()
    {
        var buffer = new SampleBuffer(1.65);
        // G4, F#4, F4, then a long E4: the classic sinking "wah wah wah".
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Pitch.Hz(notes[i]);
            buffer.Tone(i * 0.3, 0.3, hz, 0.45, Waveform.Saw, new Envelope(0.02, 0.06), endHz: hz * 0.985);
        }
        // Follows the three 0.3 s notes without a gap and ends at 1.62 s of 1.65.
        var last = Pitch.Hz(64);
        buffer.Tone(0.9, 0.72, last, 0.45, Waveform.Saw, new Envelope(0.02, 0.35), endHz: last * 0.97,
            vibratoDepth: 0.012);
        return buffer;
    }

    public static SampleBuffer LevelComplete()
    {
        var buffer = new SampleBuffer(2.1);
        var blip = new Envelope(0.004, 0.04, Decay: 0.3);
        (double Start, int Midi)[] run = [(0, 72), (0.1, 76), (0.2, 79), (0.3, 84), (0.45, 79)];
        // The last run note lasts until 0.57 s, so it slightly overlaps the chord that enters at
        // 0.55.
        foreach (var (start, midi) in run)
            buffer.Tone(start, 0.12, Pitch.Hz(midi), 0.35, Waveform.Pulse, blip);
        var held = new Envelope(0.01, 0.5, Decay: 1.2);
        foreach (var (midi, gain) in ((int, double)[])[(84, 0.35), (79, 0.2), (76, 0.2)])
            buffer.Tone(0.55, 1.5, Pitch.Hz(midi), gain, Waveform.Pulse, held, vibratoDepth: 0.005);
        // The bass is a C three octaves below the chord's top note, 84 - 36 = 48.
        buffer.Tone(0.55, 1.5, Pitch.Hz(48), 0.4, Waveform.Triangle, held);
        buffer.Tone(0.55, 0.16, 140, 0.5, Waveform.Sine, new Envelope(0.002, 0.05, Decay: 0.09), endHz: 45);
        buffer.Noise(0.55, 1.4, 0.2, new Envelope(0.002, 0.5, Decay: 0.45), 7000, 6000, 0.4, seed: 61);
        return buffer;
    }

    public static SampleBuffer Fill()
    {
        var buffer = new SampleBuffer(1.3);
        var swell = new Envelope(0.08, 0.25);
        buffer.Tone(0, 1.3, 330, 0.5, Waveform.Triangle, swell, endHz: 1320, vibratoDepth: 0.01, vibratoHz: 7);
        // Both voices rise two octaves over the whole buffer with the same vibrato, so this one
        // stays an octave above the first.
        buffer.Tone(0, 1.3, 660, 0.15, Waveform.Sine, swell, endHz: 2640, vibratoDepth: 0.01, vibratoHz: 7);
        return buffer;
    }
}
