namespace Platform.Audio;

/// <summary>
/// Plays clips on raylib's audio device, or, headless or without a device, keeps time for them on a clock the host
/// advances, so that "is it playing" answers the same either way. Each clip plays once at a time: playing it again
/// restarts it. Every play and stop is told to the recorder.
/// </summary>
public sealed class AudioDevice
{
    public const string PlayAction = "play";
    public const string StopAction = "stop";

    private readonly Dictionary<SoundClip, Playback> playbacks = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string, string>? record;
    private ISoundOutput? output;

    private AudioDevice(ISoundOutput? output, Action<string, string>? record)
    {
        this.output = output;
        this.record = record;
    }

    /// <summary>A device that never touches raylib: silent, timed by <see cref="Update"/> alone.</summary>
    /// <param name="record">Told (action, clip name) for every play and stop.</param>
    public static AudioDevice Headless(Action<string, string>? record = null) => new(null, record);

    /// <summary>Opens raylib's audio device; where there is none, the result is silent like a headless one.</summary>
    /// <param name="record">Told (action, clip name) for every play and stop.</param>
    public static AudioDevice Open(Action<string, string>? record = null) => new(RaylibSoundOutput.TryOpen(), record);

    /// <summary>True while a real audio device is open.</summary>
    public bool IsAudible => output is not null;

    /// <summary>The global pause: every clip holds where it is until resumed; clips played meanwhile wait too.</summary>
    public bool Paused { get; private set; }

    /// <summary>Starts the clip from its beginning (volume clamped to 0..1, pitch to 0.05..4).</summary>
    public void Play(SoundClip clip, float volume = 1, float pitch = 1, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var playback = new Playback(clip, Math.Clamp(volume, 0, 1), Math.Clamp(pitch, 0.05f, 4), loop);
        playbacks[clip] = playback;
        record?.Invoke(PlayAction, clip.Name);
        output?.Start(clip, playback.Volume, playback.Pitch);
        if (Paused)
            output?.Pause(clip);
    }

    /// <summary>Changes the volume and pitch of the clip if it is playing.</summary>
    public void Adjust(SoundClip clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!playbacks.TryGetValue(clip, out var playback))
            return;
        playback.Volume = Math.Clamp(volume, 0, 1);
        playback.Pitch = Math.Clamp(pitch, 0.05f, 4);
        output?.Adjust(clip, playback.Volume, playback.Pitch);
    }

    /// <summary>Stops the clip; a clip that is not playing stays silent (the stop is still recorded).</summary>
    public void Stop(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        record?.Invoke(StopAction, clip.Name);
        if (playbacks.Remove(clip))
            output?.Stop(clip);
    }

    /// <summary>True from a play until the clip ends or is stopped; a looped clip plays until stopped.</summary>
    public bool IsPlaying(SoundClip clip) =>
        clip is not null && playbacks.TryGetValue(clip, out var playback) && (playback.Loop || !HasEnded(playback));

    public void SetPaused(bool paused)
    {
        if (paused == Paused)
            return;
        // Clips that ran out since the last update must not be held as playing by the pause.
        if (paused)
            Update(0);
        Paused = paused;
        foreach (var clip in playbacks.Keys)
        {
            if (paused)
                output?.Pause(clip);
            else
                output?.Resume(clip);
        }
    }

    /// <summary>Called once a frame with the frame's real seconds: advances the clock, ends clips, restarts loops.</summary>
    public void Update(double seconds)
    {
        if (Paused)
            return;
        foreach (var playback in playbacks.Values.ToList())
        {
            playback.Position += seconds * playback.Pitch;
            if (!HasEnded(playback))
                continue;
            if (!playback.Loop)
            {
                playbacks.Remove(playback.Clip);
                continue;
            }
            // raylib Sounds do not loop: start the clip over once it has run out.
            playback.Position %= playback.Clip.LengthSeconds;
            output?.Start(playback.Clip, playback.Volume, playback.Pitch);
        }
    }

    /// <summary>Stops everything and closes the device; the device then goes on silently, like a headless one.</summary>
    public void Close()
    {
        playbacks.Clear();
        output?.Close();
        output = null;
    }

    private bool HasEnded(Playback playback)
    {
        if (Paused)
            return false;
        return output is null
            ? playback.Position >= playback.Clip.LengthSeconds
            : !output.IsSounding(playback.Clip);
    }
}
