using CORVAN;
using Platform.Scenes;
using SnackStampede.Services;

/// <summary>
/// The settings menu: sound and vibration toggles, which turn the audio manager's switches (the same ones the
/// main page turns), and the three link buttons.
/// </summary>
public class SettingsManager : SceneComponent
{
    public void ToggleSound()
    {
        if (AudioManager.Instance is { } audio) audio.MuteToggle(!audio.isPlayMusic);
    }

    public void ToggleVibrate()
    {
        if (AudioManager.Instance is { } audio) audio.VibrateToggle(!audio.isVibration);
    }

    public void OpenPrivacyPolicy() => Open(GameSettings.Instance?.url_Android_PrivacyPolicy);

    public void OpenAppURL() => Open(GameSettings.Instance?.url_Android);

    public void OpenMoreGames() => Open(GameSettings.Instance?.url_Android_MoreGames);

    void Open(string? url)
    {
        if (url is not null) Engine.Services().Links.Open(url);
    }
}
