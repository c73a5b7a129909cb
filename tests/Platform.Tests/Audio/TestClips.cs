using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Plain clips of a chosen length for the device and emitter checks.</summary>
internal static class TestClips
{
    public static SoundClip Tone(string name, double seconds, bool loops = false)
    {
        var buffer = new SampleBuffer(seconds, loops);
        buffer.Tone(0, seconds, 440, 0.5, Waveform.Sine, new Envelope(0.005, 0.005));
        return buffer.ToClip(name);
    }
}
