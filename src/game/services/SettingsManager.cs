using CORVAN;
using Platform.Audio;
using Platform.Haptics;
using Platform.Scenes;
using Platform.Services;

/// <summary>The settings menu: sound and vibration toggles and the three link buttons.</summary>
public class SettingsManager : SceneComponent
{
    protected override void OnFirstFrame()
    {
        if (GameSettings.Instance is { } settings && Engine.GetModule<AudioModule>() is { } audio) audio.Paused = settings.SoundStatus;
    }

    public void ToggleSound()
    {
        var audio = Engine.GetModule<AudioModule>();
        if (audio is null || GameSettings.Instance is not { } settings) return;
        audio.Paused = !audio.Paused;
        settings.SoundStatus = audio.Paused;
    }

    public void ToggleVibrate()
    {
        if (GameSettings.Instance is not { } settings) return;
        settings.VibrateStatue = !settings.VibrateStatue;
        if (Engine.GetModule<HapticsModule>() is { } haptics) haptics.Enabled = settings.VibrateStatue;
    }

    public void OpenPrivacyPolicy() => Open(GameSettings.Instance?.url_Android_PrivacyPolicy);

    public void OpenAppURL() => Open(GameSettings.Instance?.url_Android);

    public void OpenMoreGames() => Open(GameSettings.Instance?.url_Android_MoreGames);

    void Open(string? url)
    {
        if (url is not null) Engine.Services().Links.Open(url);
    }
}
