/*
 * Gives each configured sound an emitter when the manager awakes, then plays or stops sounds by
 * looking up their name in that table. The theme and star names share this path, but have their
 * clip swapped just before playing. Both switches are read from the preferences at awake, and a
 * toggle stores the new choice and applies it at once to the engine module and its button pair.
 */
using System.Collections;
using CORVAN;
using Platform.Audio;
using Platform.Haptics;
using Platform.Scenes;
using Platform.Timing;

/// <summary>The game's sound and haptics: one emitter per named sound, the theme pool, star clips and the two switches.</summary>
public class AudioManager : Singleton<AudioManager>
{
    const string MusicKey = "IsPlayMusic";
    const string VibrationKey = "IsVibration";
    const int PopcornPops = 8;
    const double PopcornGap = 0.08;

    public SoundClip[] themes = [];
    public SoundClip[] stars = [];
    public Sound[] sounds = [];
    public SceneObject[] soundButtons = [];
    public SceneObject[] vibrationButtons = [];
    public bool isPlayMusic;
    public bool isVibration;
    bool isPop;

    AudioModule? Audio => Engine.GetModule<AudioModule>();
    HapticsModule? Haptics => Engine.GetModule<HapticsModule>();

    protected override void OnAwake()
    {
        foreach (var sound in sounds)
        {
            var emitter = SceneObject.AddComponent<SoundEmitter>();
            sound.source = emitter;
            emitter.Clip = sound.clip;
            emitter.Volume = sound.volume;
            emitter.Pitch = sound.pitch;
            emitter.Loop = sound.loop;
        }

        // A missing key reads as 1, so both switches start on; a stored number other than 1 counts
        // as off.
        isPlayMusic = Engine.Preferences.GetInt(MusicKey, 1) == 1;
        ApplySound(isPlayMusic);

        isVibration = Engine.Preferences.GetInt(VibrationKey, 1) == 1;
        ApplyVibration(isVibration);
    }

    protected override void OnFirstFrame()
    {
        // Needs the emitters made in OnAwake. With no themes the lookup is skipped too, so a
        // missing theme entry logs no warning.
        if (themes.Length > 0) Play(SoundConstants.Clip_Theme, 0);
    }

    /// <summary>Plays the named sound from its start; the index picks the star clip of "Stars".</summary>
    public void Play(string name, int index)
    {
        if (Find(name) is not { source: { } emitter }) return;
        if (name == SoundConstants.Clip_Theme)
        {
            if (themes.Length == 0) return;
            emitter.Clip = themes[Engine.Random.Range(0, themes.Length)];
        }
        if (name == SoundConstants.Clip_Stars)
        {
            // With 3 star clips, indexes 0 to 2 play; 3 or -1 logs the warning and leaves the
            // emitter untouched.
            if (index < 0 || index >= stars.Length)
            {
                Engine.Log.Warning($"AudioManager: no star clip {index} ({stars.Length} star clips)");
                return;
            }
            emitter.Clip = stars[index];
        }
        emitter.Play();
    }

    public void Stop(string name, int index) => Find(name)?.source?.Stop();

    public void MuteToggle(bool isOn)
    {
        Engine.Preferences.SetInt(MusicKey, isOn ? 1 : 0);
        ApplySound(isOn);
    }

    public void VibrateToggle(bool isOn)
    {
        Engine.Preferences.SetInt(VibrationKey, isOn ? 1 : 0);
        ApplyVibration(isOn);
    }

    public void OnVibrate(HapticType type) => Haptics?.Play(type);

    /// <summary>The popcorn burst, once in the manager's life; the caller starts it on a component of its own.</summary>
    public IEnumerator OnPopcornAudio()
    {
        if (isPop) yield break;
        // Set before the first yield and never cleared, so a second routine ends at once, even
        // while the first is still popping.
        isPop = true;
        for (int i = 0; i < PopcornPops; i++)
        {
            Play(SoundConstants.Clip_Pop, 0);
            // Eight pops spaced 0.08 s apart put the last about 0.56 s after the first.
            yield return Wait.Seconds(PopcornGap);
        }
    }

    void ApplySound(bool on)
    {
        ShowPair(soundButtons, on);
        // Pauses the whole audio module, not just the theme's emitter, despite the key's name.
        if (Audio is { } audio) audio.Paused = !on;
    }

    void ApplyVibration(bool on)
    {
        ShowPair(vibrationButtons, on);
        if (Haptics is { } haptics) haptics.Enabled = on;
    }

    // Element 0 shows the switch on, element 1 off.
    static void ShowPair(SceneObject[] pair, bool on)
    {
        // A pair with fewer than two objects is left as it is, so unassigned buttons do not stop
        // the switch from working.
        if (pair.Length < 2) return;
        pair[0].SetActive(on);
        pair[1].SetActive(!on);
    }

    Sound? Find(string name)
    {
        // Names match by exact case and the first match wins, so a later duplicate is never
        // reached.
        foreach (var sound in sounds)
            if (string.Equals(sound.name, name, StringComparison.Ordinal)) return sound;
        Engine.Log.Warning($"AudioManager: no sound named \"{name}\" in its sound table");
        return null;
    }
}
