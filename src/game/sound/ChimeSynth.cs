using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>The star chimes: a grace note leading a bell tone, one step higher for each star.</summary>
internal static class ChimeSynth
{
    // C6, E6, G6: the three stars climb a major chord.
    private static readonly int[] MainNotes = [84, 88, 91];

    public static int Count => MainNotes.Length;

    public static SampleBuffer Star(int index)
    {
        var buffer = new SampleBuffer(1.0);
        var main = MainNotes[index];
        buffer.Tone(0, 0.09, Pitch.Hz(main - 5), 0.35, Waveform.Sine, new Envelope(0.003, 0.04, Decay: 0.05));
        Bell(buffer, 0.07, 0.9, Pitch.Hz(main), 0.6);
        Bell(buffer, 0.16, 0.6, Pitch.Hz(main + 12), 0.12);
        return buffer;
    }

    // Inharmonic upper partials that fade faster than the fundamental make the tone ring like a small bell.
    private static void Bell(SampleBuffer buffer, double start, double duration, double hz, double gain)
    {
        buffer.Tone(start, duration, hz, gain, Waveform.Sine, new Envelope(0.002, 0.2, Decay: 0.35));
        buffer.Tone(start, duration, hz * 2.76, gain * 0.22, Waveform.Sine, new Envelope(0.002, 0.1, Decay: 0.12));
        buffer.Tone(start, duration, hz * 5.4, gain * 0.08, Waveform.Sine, new Envelope(0.002, 0.05, Decay: 0.05));
    }
}
