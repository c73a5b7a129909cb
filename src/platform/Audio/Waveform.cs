namespace Platform.Audio;

/// <summary>Tone colours for synthesised notes, each a short band-limited harmonic series.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Pulse,
    Saw,
}
