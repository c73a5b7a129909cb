namespace Platform.Audio;

/// <summary>Where a clip is actually heard; the device keeps the bookkeeping, this only makes sound.</summary>
internal interface ISoundOutput
{
    void Start(SoundClip clip, float volume, float pitch);

    void Adjust(SoundClip clip, float volume, float pitch);

    void Stop(SoundClip clip);

    void Pause(SoundClip clip);

    void Resume(SoundClip clip);

    /// <summary>True while the clip is being heard (false while paused).</summary>
    bool IsSounding(SoundClip clip);

    void Close();
}
