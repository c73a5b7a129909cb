/*
 * Holds the samples of one mono sound and writes them out as a WAV file in memory. The constructor
 * rejects a blank name and null or empty samples, so a clip has at least one sample and a length
 * above zero. ToWav builds a new array on every call.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>A named mono clip of float PCM samples at 44,100 Hz.</summary>
public sealed class SoundClip
{
    public const int SampleRate = 44100;

    private readonly float[] samples;

    public SoundClip(string name, float[] samples, bool loops = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
            throw new ArgumentException($"sound clip \"{name}\" has no samples", nameof(samples));
        Name = name;
        // The array is kept, not copied: a later change by the caller changes the clip.
        this.samples = samples;
        Loops = loops;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>True when the clip was made to repeat: its last sample runs on into its first.</summary>
    public bool Loops { get; }

    public double LengthSeconds => (double)samples.Length / SampleRate;

    /// <summary>The clip as a 16-bit PCM RIFF file, which raylib and sox both read.</summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        var dataSize = samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44,100 samples give 88,200 data bytes
        // and a size of 88,236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // The format chunk is 16 bytes: PCM, one channel, sample rate, bytes per second, bytes per
        // frame, bits per sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping keeps louder samples from overflowing the short; 1 becomes 32767 and -1
            // becomes -32767.
            var s = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], s);
        }
        return wav;
    }
}
