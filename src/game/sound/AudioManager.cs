using System.Collections;
using CORVAN;
using Platform.Audio;
using Platform.Scenes;
using Platform.Timing;
using SnackStampede.Services;

/// <summary>
/// The game's sound and haptics: one emitter per named sound, the theme pool, star clips and the two switches.
/// The switches have one stored truth each ("IsPlayMusic", "IsVibration"), which both the main page and the
/// settings menu change and show; the settings asset and its keys ("Sound", "Vibrate") follow it.
/// </summary>
public partial class AudioManager : Singleton<AudioManager>
{
    const int PopcornPops = 8;
    const double PopcornGap = 0.08;

    public SoundClip[] themes = [];
    public SoundClip[] stars = [];
    public Sound[] sounds = [];
    public SceneObject[] soundButtons = [];
    public SceneObject[] vibrationButtons = [];
    public SceneObject[] menuSoundButtons = [];
    public SceneObject[] menuVibrationButtons = [];
    public bool isPlayMusic;
    public bool isVibration;
    bool isPop;

    AudioModule? Audio => Engine.Audio;
    HapticsModule? Haptics => Engine.Registry.Get<HapticsModule>();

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

        isPlayMusic = StoredSwitch(PreferenceKeys.Music, PreferenceKeys.MenuSound, menuOnText: "False");
        ApplySound(isPlayMusic);

        isVibration = StoredSwitch(PreferenceKeys.Vibration, PreferenceKeys.MenuVibration, menuOnText: "True");
        ApplyVibration(isVibration);
        GameSettings.Instance?.Follow(isPlayMusic, isVibration);
    }

    protected override void OnFirstFrame()
    {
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
        isPlayMusic = isOn;
        Engine.Preferences.SetInt(PreferenceKeys.Music, isOn ? 1 : 0);
        if (GameSettings.Instance is { } settings) settings.SoundStatus = !isOn;
        ApplySound(isOn);
    }

    public void VibrateToggle(bool isOn)
    {
        isVibration = isOn;
        Engine.Preferences.SetInt(PreferenceKeys.Vibration, isOn ? 1 : 0);
        if (GameSettings.Instance is { } settings) settings.VibrateStatue = isOn;
        ApplyVibration(isOn);
    }

    public void OnVibrate(HapticType type) => Haptics?.Play(type);

    /// <summary>The popcorn burst, once in the manager's life; the caller starts it on a component of its own.</summary>
    public IEnumerator OnPopcornAudio()
    {
        if (isPop) yield break;
        isPop = true;
        for (int i = 0; i < PopcornPops; i++)
        {
            Play(SoundConstants.Clip_Pop, 0);
            yield return Wait.Seconds(PopcornGap);
        }
    }

    // What the settings menu stored before both controls shared one switch; read when the switch's own key is absent.
    bool StoredSwitch(string key, string menuKey, string menuOnText)
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey(key) && prefs.HasKey(menuKey)) return prefs.GetString(menuKey) == menuOnText;
        return prefs.GetInt(key, 1) == 1;
    }

    void ApplySound(bool on)
    {
        ShowPair(soundButtons, on);
        ShowPair(menuSoundButtons, on);
        if (Audio is { } audio) audio.Paused = !on;
    }

    void ApplyVibration(bool on)
    {
        ShowPair(vibrationButtons, on);
        ShowPair(menuVibrationButtons, on);
        if (Haptics is { } haptics) haptics.Enabled = on;
    }

    // Element 0 shows the switch on, element 1 off.
    static void ShowPair(SceneObject[] pair, bool on)
    {
        if (pair.Length < 2) return;
        pair[0].SetActive(on);
        pair[1].SetActive(!on);
    }

    Sound? Find(string name)
    {
        foreach (var sound in sounds)
            if (string.Equals(sound.name, name, StringComparison.Ordinal)) return sound;
        Engine.Log.Warning($"AudioManager: no sound named \"{name}\" in its sound table");
        return null;
    }
}
