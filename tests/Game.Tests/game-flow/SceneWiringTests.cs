/*
 * Loads the real built-in scene and compares the texts on its labels with the values behind them:
 * the stored level number, the program version and the item progress. Each label is found by its
 * path from the canvas, so renaming or moving an object in the scene breaks these tests even when
 * the text is right.
 */
using Game.Tests.Hosting;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.GameFlow;

/// <summary>What the main scene's controls and screens are wired to, checked on the loaded built-in scene.</summary>
public class SceneWiringTests
{
    [Fact]
    public void TheStoredLevelNumberShowsOnTheMainPageAndInTheGame()
    {
        using var game = new BuiltInGame();
        // Stored before the start, so the number is already there when the scene loads and its
        // labels are filled.
        game.Engine.Preferences.SetTransient("LevelCounter", 7);
        game.Host.Start();
        game.Host.Step();
        Assert.Equal("LEVEL 7", Label(game, "/Canvas/MainPage/Level/Text"));

        GameManager.Instance.OnTapToStart();
        game.Host.Step();
        Assert.Equal("LEVEL 7", Label(game, "/Canvas/InGame/Level/Text"));
    }

    [Fact]
    public void TheSettingsMenuShowsTheVersionThatTheVersionOptionPrints()
    {
        using var game = new BuiltInGame();
        game.Host.Start();
        // Opens the menu by activating it directly, so the button that normally leads there is not
        // covered.
        game.Engine.Scene.FindByPath("/Canvas/Settings")!.SetActive(true);
        game.Host.Step();
        var output = new StringWriter();
        // The parser writes to the given writer, which lets the test compare the printed version
        // with the label; the trim drops the line ending.
        CommandLine.Parse(["--version"], output);

        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        Assert.Equal($"snack-stampede {GameVersion.Number}", output.ToString().Trim());
        Assert.Equal($"Snack Stampede {GameVersion.Number}", Label(game, "/Canvas/Settings/Card/Version"));
    }

    [Fact]
    public void AFinishedLevelAdvancesTheFirstItemByAQuarterOnTheLevelCompleteScreen()
    {
        using var game = new BuiltInGame(level: 0, autoplay: true);
        game.Host.Start();
        var panel = UIManager.Instance.levelCompletepanel;
        Assert.True(game.Host.RunUntil(() => panel.ActiveInHierarchy, maxSeconds: 120), "level 1 was not completed");
        game.Host.Advance(2.7);

        // Progress is stored as a whole percentage, so a quarter is 25 and matches the label's
        // "25%".
        Assert.Equal(25, game.Engine.Preferences.GetInt("Golden Star"));
        Assert.Equal("PROGRESS : 25%", Label(game, "/Canvas/LevelComplete/Background/Item/Progress"));
    }

    /// <summary>
    /// Names the missing path in the exception, which tells a moved object apart from a wrong text.
    /// </summary>
    static string Label(BuiltInGame game, string path) =>
        (game.Engine.Scene.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}")).GetComponent<TextLabel>()!.Text;
}
