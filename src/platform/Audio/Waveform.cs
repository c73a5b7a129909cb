namespace Platform.Audio;

/// <summary>Tone colours for synthesised notes, each a short band-limited harmonic series.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Pulse,
    Saw,
}
