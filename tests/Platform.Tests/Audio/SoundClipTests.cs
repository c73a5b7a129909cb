/*
 * Checks the WAV bytes, the length and the empty-input rule of a sound clip. The WAV test reads
 * fields at their fixed offsets in a 44-byte header, then the samples after it.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void WavIsSixteenBitMonoPcmOfTheSamples()
    {
        var clip = new SoundClip("Test", [0f, 0.5f, -1f, 2f]);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The RIFF size leaves out its own 4 bytes and the 4 of the tag before it.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Four samples of 2 bytes each. Samples scale by 32767, so 0.5 gives 16383.5, rounded to
        // 16384, and -1 gives -32767.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] pcm = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)))];
        // Out-of-range samples are clipped, never wrapped around.
        Assert.Equal([0, 16384, -32767, 32767], pcm);
    }

    /// <summary>
    /// 66150 samples / 44100 per second = 1.5 s.
    /// </summary>
    [Fact]
    public void LengthFollowsTheSampleCount() =>
        Assert.Equal(1.5, new SoundClip("Test", new float[66150]).LengthSeconds, 9);

    [Fact]
    public void AnEmptyClipIsRefusedByName()
    {
        var error = Assert.Throws<ArgumentException>(() => new SoundClip("Silence", []));
        Assert.Contains("\"Silence\" has no samples", error.Message);
    }
}
