namespace Platform.Audio;

/// <summary>One clip being played: its settings and, for the clock, how far into the clip it is.</summary>
internal sealed class Playback(SoundClip clip, float volume, float pitch, bool loop)
{
    public SoundClip Clip { get; } = clip;

    public float Volume { get; set; } = volume;

    public float Pitch { get; set; } = pitch;

    public bool Loop { get; } = loop;

    /// <summary>Seconds of the clip played so far; a pitch of 2 plays it twice as fast.</summary>
    public double Position { get; set; }
}
