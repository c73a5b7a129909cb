/*
 * Stores progress for the three items, opens the level-complete panel without playing a level, and
 * reads the card's slider, text, title and silhouette after one frame. The rows show which item
 * the card follows: the first one below 100, or a full card with a title when none is left.
 */
using Game.Tests.Hosting;
using Platform.UI;

namespace Game.Tests.Rewards;

public class UnlockCardTests
{
    const string Card = "/Canvas/LevelComplete/Background/Item";

    [Theory]
    [InlineData(60, 0, 0, 60, "PROGRESS : 60%", false)]          // the first item part way
    [InlineData(100, 25, 0, 25, "PROGRESS : 25%", false)]        // the first done, the second begun
    [InlineData(100, 100, 100, 100, "PROGRESS : 100%", true)]   // every item unlocked
    public void TheUnlockCardShowsTheStoredProgressFromItsFirstFrame(int first, int second, int third, float shown, string text, bool allDone)
    {
        using var game = new BuiltInGame(level: 0);
        // Progress is stored before the host starts, so the card has it from the beginning.
        game.Engine.Preferences.SetInt("Golden Star", first);
        game.Engine.Preferences.SetInt("Lucky Coin", second);
        game.Engine.Preferences.SetInt("Chef Gear", third);
        game.Host.Start();
        UIManager.Instance.OnLevelComplete();
        game.Host.Step();

        var slider = game.Engine.Scene.FindByPath($"{Card}/Slider")!.GetComponent<Slider>()!;
        // With 100, 25 and 0 stored, the first item is passed over and the slider stands at 25,
        // not at a sum or an average. The single step before this leaves no time for a fill
        // animation.
        Assert.Equal(shown, slider.Value);
        Assert.Equal(text, game.Engine.Scene.FindByPath($"{Card}/Progress")!.GetComponent<TextLabel>()!.Text);
        var title = game.Engine.Scene.FindByPath($"{Card}/Title")!;
        Assert.Equal(allDone, title.ActiveSelf);
        if (allDone) Assert.Equal(CORVAN.ItemManager.ALL_UNLOCKED, title.GetComponent<TextLabel>()!.Text);
        var silhouette = game.Engine.Scene.FindByPath($"{Card}/Slider/Background")!.GetComponent<UiImage>()!;
        Assert.Equal(CORVAN.ItemManager.Silhouette, silhouette.Color);
    }
}
