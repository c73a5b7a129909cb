/*
 * Presses the switches in a full built-in game and compares stored preferences, sound, controls
 * and haptics with what is expected. Launch starts a game on a data folder shared by the whole
 * test, so disposing one game and launching another acts as a relaunch with the same preferences.
 * Press turns a short name into clicks, AssertStored reads the preferences, and
 * AssertHeardShownAndFelt inspects the running game. That last check must come at the end, as it
 * taps to start and so leaves the main page.
 */
using System.Text.Json.Nodes;
using Game.Tests.Hosting;
using Platform.Content;
using SnackStampede.Services;

namespace Game.Tests.Services;

/// <summary>
/// The sound and vibration switches as a player meets them in the built-in game: pressed on the main page or
/// in the settings menu, then seen after a scene reload or a relaunch, by what is heard (the dump's theme
/// emitter), what is felt (a haptic at tap to start), what both controls show and what is stored.
/// </summary>
public sealed class SwitchTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("switches-").FullName;
    /// <summary>
    /// Not readonly, because a relaunch replaces it; Dispose then closes whichever game is current
    /// before deleting the folder.
    /// </summary>
    BuiltInGame game;

    public SwitchTests() => game = Launch();

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    BuiltInGame Launch()
    {
        var launched = new BuiltInGame(dataDir: dataDir);
        launched.Host.Start();
        launched.Host.Advance(0.3);
        return launched;
    }

    // Presses are written as "main-sound", "menu-vibration", ...: the control, then the switch.
    [Theory]
    [InlineData("main-sound", "stay", false, true)]
    [InlineData("main-sound", "reload", false, true)]
    [InlineData("main-sound", "relaunch", false, true)]
    [InlineData("menu-sound", "stay", false, true)]
    [InlineData("menu-sound", "reload", false, true)]
    [InlineData("menu-sound", "relaunch", false, true)]
    [InlineData("main-sound main-sound", "relaunch", true, true)]
    [InlineData("main-sound menu-sound", "reload", true, true)]
    [InlineData("menu-sound main-sound", "relaunch", true, true)]
    [InlineData("main-vibration", "stay", true, false)]
    [InlineData("main-vibration", "reload", true, false)]
    [InlineData("main-vibration", "relaunch", true, false)]
    [InlineData("menu-vibration", "stay", true, false)]
    [InlineData("menu-vibration", "relaunch", true, false)]
    [InlineData("menu-vibration menu-vibration", "reload", true, true)]
    [InlineData("menu-vibration main-vibration", "relaunch", true, true)]
    [InlineData("main-sound menu-vibration", "relaunch", false, false)]
    public void EitherControlTurnsTheOneSwitchAndItStays(string presses, string then, bool soundOn, bool vibrationOn)
    {
        // Pressed in order, each acting on the state the one before left, so two presses of one
        // switch bring it back to on.
        foreach (var press in presses.Split(' ')) Press(press);
        switch (then)
        {
            case "reload":
                // A reload keeps the engine and its preferences in memory, while a relaunch below
                // has to read them from disk. The stay rows match no case and go straight to the
                // checks.
                game.Engine.LoadScene();
                game.Host.Advance(0.3);
                break;
            case "relaunch":
                game.Dispose();
                game = Launch();
                break;
        }

        AssertStored(soundOn, vibrationOn);
        AssertHeardShownAndFelt(soundOn, vibrationOn);
    }

    /// <summary>
    /// The two controls store different keys. Sound is inverted, "True" meaning off, while Vibrate
    /// "True" means on. Where both kinds exist the Is keys win: row four has IsPlayMusic 1 against
    /// Sound "True" and sound is on. A number other than 1, such as 7, reads as off.
    /// </summary>
    [Theory]
    [InlineData("""{ "Sound": "True" }""", false, true)]
    [InlineData("""{ "Vibrate": "False" }""", true, false)]
    [InlineData("""{ "Sound": "False", "Vibrate": "True" }""", true, true)]
    [InlineData("""{ "IsPlayMusic": 1, "Sound": "True", "IsVibration": 0, "Vibrate": "True" }""", true, false)]
    [InlineData("""{ "IsPlayMusic": 0, "IsVibration": 7 }""", false, false)]
    public void AChoiceStoredByEitherControlIsReadBackAtStart(string stored, bool soundOn, bool vibrationOn)
    {
        // The game from the constructor is closed first and the file written before the new
        // launch, since preferences are wanted as they are read at start.
        game.Dispose();
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), stored);
        game = Launch();

        AssertHeardShownAndFelt(soundOn, vibrationOn);
    }

    void Press(string press)
    {
        var (control, which) = (press.Split('-')[0], press.Split('-')[1]);
        // Read before clicking, because the main page has a separate button for each state and
        // only the one for the current state can be pressed.
        var on = which == "sound" ? AudioManager.Instance.isPlayMusic : AudioManager.Instance.isVibration;
        var name = which == "sound" ? "Sound" : "Vibration";
        // With sound on this clicks "Sound On", which turns it off. The menu has one button per
        // switch, so there the state does not matter, but the menu must be opened and closed
        // around it.
        if (control == "main") Click($"/Canvas/MainPage/{name} {(on ? "On" : "Off")}");
        else Click("/Canvas/MainPage/Settings", $"/Canvas/Settings/Card/{name}", "/Canvas/Settings/Card/Close");
    }

    void Click(params string[] paths)
    {
        game.Click(paths);
        Assert.Empty(game.Problems());
    }

    void AssertStored(bool soundOn, bool vibrationOn)
    {
        // An absent key is the default (on); the menu's keys, where written, say the same.
        var prefs = game.Engine.Preferences;
        Assert.Equal((soundOn ? 1 : 0, vibrationOn ? 1 : 0), (prefs.GetInt("IsPlayMusic", 1), prefs.GetInt("IsVibration", 1)));
        // The Sound key holds the opposite of the switch, so sound on is stored as "False".
        var (soundOff, vibrates) = (soundOn ? "False" : "True", vibrationOn ? "True" : "False");
        // The expected text doubles as the default, so an absent key passes while a key written
        // with the other value fails.
        Assert.Equal((soundOff, vibrates), (prefs.GetString("Sound", soundOff), prefs.GetString("Vibrate", vibrates)));
    }

    void AssertHeardShownAndFelt(bool soundOn, bool vibrationOn)
    {
        // Single also requires that exactly one theme emitter exists, so a reload that left a
        // second one behind would fail here.
        var theme = Emitters().Single(e => ((string)e["clip"]!).StartsWith("Theme", StringComparison.Ordinal));
        Assert.True((bool)theme["playing"]!, "the theme should be playing, held or not");
        // Switching off holds or mutes the theme without stopping it, so playing stays true and
        // being heard means neither paused nor muted.
        Assert.Equal(soundOn, !(bool)theme["paused"]! && !(bool)theme["muted"]!);
        Assert.Equal([soundOn, !soundOn], Shown("/Canvas/MainPage/Sound On", "/Canvas/MainPage/Sound Off"));
        Assert.Equal([soundOn, !soundOn], Shown("/Canvas/Settings/Card/Sound/On", "/Canvas/Settings/Card/Sound/Off"));
        Assert.Equal([vibrationOn, !vibrationOn], Shown("/Canvas/MainPage/Vibration On", "/Canvas/MainPage/Vibration Off"));
        Assert.Equal([vibrationOn, !vibrationOn], Shown("/Canvas/Settings/Card/Vibration/On", "/Canvas/Settings/Card/Vibration/Off"));

        Click("/Canvas/MainPage/TapToStart");
        // Looks for a Selection haptic among the events this engine has recorded; a relaunch
        // starts with a new engine and so a new record.
        Assert.Equal(vibrationOn, game.Engine.Events.OfKind("haptic").Any(e => (string?)e.Fields["type"] == nameof(HapticType.Selection)));
    }

    /// <summary>
    /// Reads the state dump and not the live objects: picks the audio manager by path, then its
    /// sound emitter components, and returns their fields as JSON.
    /// </summary>
    IEnumerable<JsonObject> Emitters() =>
        StateDump.Build(game.Engine, 0)["objects"]!.AsArray()
            .Where(o => (string?)o!["path"] == "/Managers/AudioManager")
            .SelectMany(o => o!["components"]!.AsArray())
            .Where(c => (string?)c!["type"] == "Platform.Audio.SoundEmitter")
            .Select(c => c!["fields"]!.AsObject());

    /// <summary>
    /// Reads each object's own flag, not its state in the hierarchy, so the icons inside the closed
    /// settings menu can be checked without opening it.
    /// </summary>
    bool[] Shown(params string[] paths) => [.. paths.Select(p => game.Engine.Scene.FindByPath(p)!.ActiveSelf)];
}
