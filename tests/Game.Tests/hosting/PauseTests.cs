using System.Globalization;
using System.Numerics;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.Hosting;

/// <summary>
/// The player's pause in the built-in game: Esc holds everything behind the panel and plays on; the press that
/// resumes is used up; the end panels, which wait for the player already, never get the pause over them.
/// </summary>
public sealed class PauseTests : IDisposable
{
    readonly BuiltInGame game = new(level: 0);

    public PauseTests()
    {
        game.Host.Start();
        game.Host.Advance(1);
    }

    public void Dispose() => game.Dispose();

    bool Paused => game.Engine.Pause!.IsOpen;
    bool Started => !game.Engine.Scene.FindByPath("/Canvas/MainPage")!.ActiveInHierarchy;

    [Fact]
    public void EscHoldsTheGameAndEscOrResumePlaysOnWithThePressUsedUp()
    {
        game.Play(0.1, "key Escape");
        Assert.True(Paused);
        var held = game.Engine.Clock.GameTime;
        game.Host.Advance(1);
        Assert.Equal(held, game.Engine.Clock.GameTime);
        game.Play(0.1, "key Escape");
        Assert.False(Paused);

        // Resume lies over TAP TO START: the press that resumes must not start the level when it comes up.
        var tap = game.Engine.Scene.FindByPath("/Canvas/MainPage/TapToStart")!.GetComponent<UiRect>()!.ScreenCenter()!.Value;
        var over = new Vector2(GameScreen.Width / 2f, Math.Clamp(tap.Y, PausePanel.Resume.Y + 10, PausePanel.Resume.Y + PausePanel.Resume.Height - 10));
        Assert.IsType<Button>(game.Engine.Ui!.Raycast(over));
        var at = $"{over.X.ToString(CultureInfo.InvariantCulture)} {over.Y.ToString(CultureInfo.InvariantCulture)}";
        game.Play(0.2, "key Escape", $"press {at}", $"drag {at}", $"release {at}");
        Assert.False(Paused);
        Assert.False(Started, "the press that resumed also pressed TAP TO START");
        game.Play(0.2, $"press {at}", $"release {at}");
        Assert.True(Started);
    }

    [Fact]
    public void EscOnTheGameOverPanelDoesNotPause()
    {
        game.Play(0.1, "click /Canvas/MainPage/TapToStart");
        Assert.True(Started);
        // The whole crowd lost at once, as to an obstacle: the run ends, whatever the level's layout.
        game.Host.Advance(1);
        global::Player.Instance._Follower.Disband();
        Assert.True(game.Host.RunUntil(() => game.Engine.Scene.FindByPath("/Canvas/GameOver")!.ActiveInHierarchy, 60), "level 1 was not lost");
        game.Play(0.1, "key Escape");
        Assert.False(Paused);
    }
}
