/*
 * Plays clips through raylib, turning each SoundClip into a raylib Sound the first time it is
 * started and reusing it afterwards. TryOpen must succeed first, since loading sounds needs the
 * open device. Only Start creates sounds; the other calls look the clip up and do nothing for one
 * never started. Close releases everything.
 */
using Raylib_cs;

namespace Platform.Audio;

/// <summary>raylib's audio device, with one raylib Sound per clip made on the clip's first play.</summary>
internal sealed class RaylibSoundOutput : ISoundOutput
{
    /// <summary>
    /// Keyed by instance, so two clips with equal names or samples still get separate sounds.
    /// </summary>
    private readonly Dictionary<SoundClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);

    private RaylibSoundOutput()
    {
    }

    /// <summary>The open device, or null when this machine has none (then nothing may be loaded).</summary>
    public static RaylibSoundOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibSoundOutput() : null;
    }

    public void Start(SoundClip clip, float volume, float pitch)
    {
        // Volume and pitch are set before playing so that the first audible samples already use
        // them.
        var sound = SoundOf(clip);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Adjust(SoundClip clip, float volume, float pitch)
    {
        if (!sounds.TryGetValue(clip, out var sound))
            return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
    }

    public void Stop(SoundClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            Raylib.StopSound(sound);
    }

    public void Pause(SoundClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            Raylib.PauseSound(sound);
    }

    public void Resume(SoundClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            Raylib.ResumeSound(sound);
    }

    public bool IsSounding(SoundClip clip) => sounds.TryGetValue(clip, out var sound) && Raylib.IsSoundPlaying(sound);

    public void Close()
    {
        // Sounds belong to the audio device, so they are unloaded before it closes.
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(SoundClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can be freed here.
        Raylib.UnloadWave(wave);
        sounds.Add(clip, sound);
        return sound;
    }
}
