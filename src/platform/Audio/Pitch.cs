namespace Platform.Audio;

/// <summary>Note numbers (MIDI, 69 = A4) and major-scale degrees turned into frequencies.</summary>
public static class Pitch
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The note of a 0-based major-scale degree above a tonic; degrees may run past an octave or below zero.</summary>
    public static int Degree(int tonic, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return tonic + 12 * octave + MajorSteps[degree - 7 * octave];
    }
}
