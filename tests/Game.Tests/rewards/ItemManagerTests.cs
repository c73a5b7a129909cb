/*
 * Exercises the progress towards unlockable items, from the percentage stored in the preferences
 * to the slider, title and label that show it. UnlockItem stores the new total under the item's
 * name at once, then fills the slider over about a second, and the unlock is announced when the
 * fill is done. Most tests therefore advance 1.05 seconds before reading the display. Manager
 * supplies a hand-laid display, while the last test lets the component build its own.
 */
using CORVAN;
using Game.Tests.Services;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.Rewards;

public sealed class ItemManagerTests : IDisposable
{
    readonly ServiceWorld world = new();
    readonly List<Item> unlocked = [];
    /// <summary>
    /// Kept in a field so that the same delegate is added and removed. The event is static and
    /// outlives this instance: without the removal, unlocks in later tests would still be recorded
    /// here.
    /// </summary>
    readonly Action<Item> record;

    public ItemManagerTests()
    {
        record = unlocked.Add;
        ItemManager.OnItemUnlocked += record;
    }

    public void Dispose()
    {
        ItemManager.OnItemUnlocked -= record;
        world.Dispose();
    }

    /// <summary>
    /// The 64 x 128 picture is not square, so a built display that swapped width and height would
    /// show.
    /// </summary>
    static Item[] Items(params string[] names) => names.Select(n => new Item { _name = n, _itemImage = ServiceWorld.Sprite(64, 128) }).ToArray();

    /// <summary>A manager with a display laid out as the scene data would: slider with background and fill, title and label.</summary>
    ItemManager Manager(bool useNameAsTitle = false, params string[] names)
    {
        // The manager dresses the child called Background and the image on the fill rect, so both
        // must exist before it is used.
        var slider = world.Add<Slider>("Item");
        world.Add<UiImage>("Background", parent: slider.SceneObject);
        slider.FillRect = world.Add<UiRect>("Fill", parent: slider.SceneObject);
        slider.FillRect.SceneObject.AddComponent<UiImage>();
        var title = world.Add<TextLabel>("Title");
        var progress = world.Add<TextLabel>("Progress");
        return world.Add<ItemManager>("Items", m =>
        {
            // With no names given the list is Hat, then Boot, which the tests on moving to the
            // next item rely on.
            m._items = Items(names.Length == 0 ? ["Hat", "Boot"] : names);
            (m._itemSlider, m._titleText, m._progressText, m._useItemNameAsTitle) = (slider, title, progress, useNameAsTitle);
        });
    }

    [Fact]
    public void ProgressAddsUpUnderTheItemNameAndAtExactly100TheUnlockIsShownOnce()
    {
        var manager = Manager();
        manager.UnlockItem(60);
        world.Host.Advance(1.05);
        Assert.Equal(60, world.Engine.Preferences.GetInt("Hat"));
        // At 60 the fill has finished but the item is not complete, so the title stays hidden.
        Assert.False(manager._titleText!.SceneObject.ActiveSelf);

        manager.UnlockItem(40);
        world.Host.Advance(1.05);

        Assert.Equal(100, world.Engine.Preferences.GetInt("Hat"));
        Assert.Equal(100, manager._itemSlider!.Value);
        Assert.Equal("PROGRESS : 100%", manager._progressText!.Text);
        Assert.True(manager._titleText.SceneObject.ActiveSelf);
        Assert.Equal("NEW ITEM UNLOCKED", manager._titleText.Text);
        Assert.Equal(["Hat"], unlocked.Select(i => i._name));
    }

    [Fact]
    public void AfterAnUnlockTheNextCallReportsItAndTheOneAfterAdvancesTheNextItem()
    {
        var manager = Manager();
        manager.UnlockItem(100);
        world.Host.Advance(1.05);

        // This call only reports the finished item and moves on. Its 25 is lost, which is why Boot
        // stands at 25 and not 50 after the next call.
        manager.UnlockItem(25);
        Assert.Equal(["Hat is already unlocked."], world.Logs("error"));
        Assert.Equal(100, world.Engine.Preferences.GetInt("Hat"));

        manager.UnlockItem(25);
        Assert.Equal(25, world.Engine.Preferences.GetInt("Boot"));
    }

    [Fact]
    public void AManagerMadeAfterAnUnlockStartsOnTheNextItemWithoutAnError()
    {
        // Must be stored before the manager is made, because it picks its starting item from the
        // stored progress.
        world.Engine.Preferences.SetInt("Hat", 100); // finished on an earlier level: every level reloads the scene
        var manager = Manager();
        manager.UnlockItem(25);
        Assert.Empty(world.Logs("error"));
        Assert.Equal(25, world.Engine.Preferences.GetInt("Boot"));
    }

    [Fact]
    public void ATotalPast100IsStoredAs100AndUnlocksOnlyOnce()
    {
        var manager = Manager();
        world.Engine.Preferences.SetInt("Hat", 90);

        // 90 + 20 would be 110, so the total is capped at 100. The second call finds the item
        // finished and logs an error without another unlock.
        manager.UnlockItem("Hat", 20);
        world.Host.Advance(1.05);
        manager.UnlockItem("Hat", 20);
        world.Host.Advance(1.05);

        Assert.Equal(100, world.Engine.Preferences.GetInt("Hat"));
        Assert.Single(unlocked);
        Assert.Equal(["Hat is already unlocked."], world.Logs("error"));
    }

    [Fact]
    public void APartWayAdvanceLeavesTheTitleHiddenAndTheLabelShowsWholeNumbersOnTheWay()
    {
        var manager = Manager(false, "Hat");
        manager.UnlockItem(25);

        world.Host.Advance(0.5);
        Assert.Matches(@"^PROGRESS : \d+%$", manager._progressText!.Text);
        // The label cuts the fraction off: a slider at 12.7 reads 12%.
        Assert.Equal($"PROGRESS : {(int)manager._itemSlider!.Value}%", manager._progressText.Text);
        // Makes sure the slider really stood between whole numbers, otherwise the comparison above
        // would prove nothing about the cutting.
        Assert.NotEqual(0f, manager._itemSlider.Value % 1);

        world.Host.Advance(0.6);
        Assert.Equal("PROGRESS : 25%", manager._progressText.Text);
        Assert.False(manager._titleText!.SceneObject.ActiveSelf);
        Assert.Empty(unlocked);
    }

    [Fact]
    public void TheSceneDisplayIsDressedAsABlackSilhouetteFillingWhiteFromTheBottom()
    {
        var manager = Manager(true, "Hat");
        manager.UnlockItem(10);

        var background = manager._itemSlider!.SceneObject.FindChild("Background")!.GetComponent<UiImage>()!;
        var fill = manager._itemSlider.FillRect!.GetComponent<UiImage>()!;
        // Background and fill share the upright fill method, so the white picture rises over its
        // own dark shape.
        Assert.Equal((ItemManager.Silhouette, ImageType.Filled, FillMethod.Vertical), (background.Color, background.Type, background.FillMethod));
        Assert.Equal((Platform.Color.White, ImageType.Filled, FillMethod.Vertical), (fill.Color, fill.Type, fill.FillMethod));
        Assert.Same(manager._items[0]._itemImage, fill.Sprite);
        // The slider runs from 0 to 100, so its value is the percentage itself.
        Assert.Equal((0f, 100f), (manager._itemSlider.MinValue, manager._itemSlider.MaxValue));
        // The title is prepared in capitals from the item name, even though 10% does not show it
        // yet.
        Assert.Equal("HAT UNLOCKED", manager._titleText!.Text);
    }

    [Fact]
    public void UnknownNamesAndAFinishedListAreLogged()
    {
        var manager = Manager(false, "Hat");
        manager.UnlockItem("Cape", 10);
        Assert.Equal(["No item of name Cape found. Please check your item list."], world.Logs("error"));

        var empty = world.Add<ItemManager>("Other");
        // A marker: the list compared below must hold it and the closing message alone, so any
        // other info line would fail the test.
        Runtime.Engine.Log.Info("-");
        empty.UnlockItem(10);
        Assert.Equal(["-", "All items are unlocked."], world.Logs("info"));
    }

    [Fact]
    public void ABuiltDisplaySitsOnANewCanvasSizedFromThePicture()
    {
        // No slider or texts are given, so the manager has to create them when the item is
        // advanced.
        var manager = world.Add<ItemManager>("Items", m => (m._items, m._autoCreateItem) = (Items("Hat"), true));

        manager.UnlockItem(50);
        world.Host.Advance(1.05);

        var canvas = world.Engine.Scene.FindObject("Canvas")!;
        Assert.Equal(GameScreen.Size, canvas.GetComponent<Canvas>()!.ReferenceResolution);
        var newItem = canvas.FindChild("NewItem")!;
        Assert.Equal(new System.Numerics.Vector2(64, 128), newItem.GetComponent<UiRect>()!.SizeDelta);
        Assert.Equal(["Background", "FillImage"], newItem.Children.Select(c => c.Name));
        // The slider must drive the very image that was built, or the stored progress would not be
        // seen.
        Assert.Same(newItem.FindChild("FillImage")!.GetComponent<UiRect>(), manager._itemSlider!.FillRect);
        Assert.Equal(SliderDirection.BottomToTop, manager._itemSlider.Direction);
        // The build writes the name; the unlock flow then sets the title as usual.
        Assert.Equal("NEW ITEM UNLOCKED", canvas.FindChild("TitleText")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(new System.Numerics.Vector2(0, -104), canvas.FindChild("ProgressText")!.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal("PROGRESS : 50%", manager._progressText!.Text);
    }
}
