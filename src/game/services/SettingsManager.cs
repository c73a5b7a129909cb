using CORVAN;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Services;

/// <summary>
/// The settings menu: sound and vibration toggles, which turn the audio manager's switches (the same ones the
/// main page turns), and the three link buttons: each shows only when its address is configured, and a link
/// that cannot be opened says so under them.
/// </summary>
public class SettingsManager : SceneComponent
{
    const double NoticeSeconds = 3;

    public SceneObject? privacyButton;
    public SceneObject? rateButton;
    public SceneObject? moreGamesButton;
    public TextLabel? linkNotice;

    protected override void OnFirstFrame()
    {
        var settings = GameSettings.Instance;
        ShowIfSet(privacyButton, settings?.url_Android_PrivacyPolicy);
        ShowIfSet(rateButton, settings?.url_Android);
        ShowIfSet(moreGamesButton, settings?.url_Android_MoreGames);
    }

    static void ShowIfSet(SceneObject? button, string? url) => button?.SetActive(!string.IsNullOrWhiteSpace(url));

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
        if (string.IsNullOrWhiteSpace(url) || Engine.Services().Links.Open(url) || linkNotice is null) return;
        linkNotice.Text = "That link could not be opened.";
        linkNotice.SceneObject.SetActive(true);
        var shown = linkNotice;
        After(NoticeSeconds, () => shown.SceneObject.SetActive(false));
    }
}
