using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Hosting;

namespace CORVAN;

/// <summary>Advances the player towards unlocking items one at a time, with a filling silhouette display.</summary>
public class ItemManager : Singleton<ItemManager>
{
    public const string PROGRESS = "PROGRESS : {0}%";
    /// <summary>
    /// Serves both as the cap on stored progress and as the slider's maximum, so the two scales
    /// match and stored values go to the slider unconverted.
    /// </summary>
    const int Full = 100;
    /// <summary>
    /// Parsed once, since the text is formatted again at each step of the tween.
    /// </summary>
    static readonly CompositeFormat ProgressFormat = CompositeFormat.Parse(PROGRESS);

    public Item[] _items = [];
    public bool _useItemNameAsTitle;
    public bool _autoCreateItem;
    public ObjectTemplate? _backgroundParticles;
    public Slider? _itemSlider;
    public TextLabel? _titleText;
    public TextLabel? _progressText;
    [NonSerialized] Item? currentItemToUnlock;
    [NonSerialized] SceneObject? _canvas;
    [NonSerialized] (Item Item, int From)? pending;

    /// <summary>Raised when an item's display reaches 100; starts with an empty handler.</summary>
    public static event Action<Item> OnItemUnlocked = delegate { };

    /// <summary>Title shown, with the last item in full colour, once every item is unlocked.</summary>
    public const string ALL_UNLOCKED = "ALL ITEMS UNLOCKED";

    /// <summary>How a locked picture reads: dimmed, not a hole in the card.</summary>
    public static readonly Color Silhouette = new(0.12f, 0.08f, 0.2f, 0.35f);

    // Flags start from what is stored: every level reloads the scene, and flags taken only from the scene data
    // would send each level's unlock to the first, long finished item, which then reports itself for ever.
    // The display shows the stored progress from the start, so it never opens at 0 % before the bar runs.
    protected override void OnAwake()
    {
        foreach (var item in _items)
            if (Engine.Preferences.GetInt(item._name) >= Full) item._isUnlocked = true;
        // With _autoCreateItem the display is built by UnlockItem, so there is nothing to fill in
        // yet.
        if (!_autoCreateItem) ShowStored();
    }

    void ShowStored()
    {
        if (_items.Length == 0 || _itemSlider is null) return;
        var next = _items.FirstOrDefault(i => !i._isUnlocked);
        // With nothing left to unlock, the last item in the list stands in and is shown at 100.
        // DressSlider comes first because it sets the 0 to 100 range that the value is written on.
        DressSlider(next ?? _items[^1]);
        // Setting the value directly, without a tween, means ProgressComplete does not run and a
        // finished item is not announced again. The clamp keeps a stored number outside 0 to 100
        // off the display.
        UnlockProgress(next is null ? Full : Math.Clamp(Engine.Preferences.GetInt(next._name), 0, Full));
        if (next is not null || _titleText is null) return;
        _titleText.Text = ALL_UNLOCKED;
        _titleText.SceneObject.SetActive(true);
    }

    public void UnlockItem(int progress)
    {
        if (NextItemName() is { } name) UnlockItem(name, progress);
    }

    public void UnlockItem(string itemName, int progress)
    {
        if (Advance(itemName, progress) is { } from) Present(currentItemToUnlock!, from);
    }

    /// <summary>Stores a won level's progress at once (in the frame of the rest of its reward); <see cref="ShowStoredProgress"/> runs the bar later.</summary>
    public void StoreProgress(int progress)
    {
        pending = NextItemName() is { } name && Advance(name, progress) is { } from ? (currentItemToUnlock!, from) : null;
    }

    /// <summary>Runs the bar of the progress <see cref="StoreProgress"/> stored, if it stored any.</summary>
    public void ShowStoredProgress()
    {
        if (pending is var (item, from)) Present(item, from);
        pending = null;
    }

    string? NextItemName()
    {
        var next = _items.FirstOrDefault(i => !i._isUnlocked);
        if (next is not null) currentItemToUnlock = next;
        if (currentItemToUnlock is not null) return currentItemToUnlock._name;
        Engine.Log.Info("All items are unlocked.");
        return null;
    }

    // Stores the item's new progress and returns what it was, or null when there is nothing to add to.
    int? Advance(string itemName, int progress)
    {
        currentItemToUnlock = _items.FirstOrDefault(i => i._name == itemName);
        if (currentItemToUnlock is null)
        {
            Engine.Log.Error("No item of name " + itemName + " found. Please check your item list.");
            return null;
        }
        int stored = Engine.Preferences.GetInt(itemName, 0);
        currentItemToUnlock._isUnlocked = stored >= Full;
        if (currentItemToUnlock._isUnlocked)
        {
            Engine.Log.Error(itemName + " is already unlocked.");
            return null;
        }
        // Capped, so an overshooting total still counts as one unlock and is never reported again.
        Engine.Preferences.SetInt(itemName, Math.Min(stored + progress, Full));
        return stored;
    }

    void Present(Item item, int from)
    {
        currentItemToUnlock = item;
        if (_autoCreateItem) CreateItem(item);
        else DressSlider(item);
        if (_titleText is not null)
        {
            _titleText.Text = _useItemNameAsTitle ? item._name.ToUpperInvariant() + " UNLOCKED" : "NEW ITEM UNLOCKED";
            _titleText.SceneObject.SetActive(false);
        }
        Engine.Tweens.Value(SceneObject, (float)from, (float)Engine.Preferences.GetInt(item._name), 1f, nameof(UnlockProgress))
            .OnComplete(nameof(ProgressComplete), SceneObject);
    }

    void UnlockProgress(float newValue)
    {
        if (_itemSlider is null) return;
        _itemSlider.Value = newValue;
        // The cast drops the fraction, so 99.9 still reads 99% and 100% appears only when the bar
        // is full.
        if (_progressText is not null)
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, (int)_itemSlider.Value);
    }

    void ProgressComplete()
    {
        // The comparison is exact, so an unlock depends on the tween's last step setting the
        // slider to exactly 100.
        if (_itemSlider is null || _itemSlider.Value != _itemSlider.MaxValue) return;
        _titleText?.SceneObject.SetActive(true);
        if (_backgroundParticles is not null)
        {
            Engine.Instantiate(_backgroundParticles, Vector3.Zero, Quaternion.Identity, _canvas);
            // Moves the slider behind the newly added particles in sibling order.
            _itemSlider.Transform.SiblingIndex = int.MaxValue;
        }
        // The event is static and holds its handlers across scene loads, so a subscriber that
        // belongs to a scene has to remove itself.
        OnItemUnlocked(currentItemToUnlock!);
        Engine.Tweens.PunchScale(_itemSlider.SceneObject, new Vector3(1.2f), 1f);
    }

    void DressSlider(Item item)
    {
        if (_itemSlider is null) return;
        // The slider is expected to have a child named "Background" and a fill rectangle, each
        // with a UiImage; a part that is missing is left undressed.
        if (_itemSlider.SceneObject.FindChild("Background")?.GetComponent<UiImage>() is { } background)
            Dress(background, Silhouette, item);
        _itemSlider.MinValue = 0;
        _itemSlider.MaxValue = Full;
        if (_itemSlider.FillRect?.GetComponent<UiImage>() is { } fill) Dress(fill, Color.White, item);
    }

    /// <summary>
    /// Background and fill get the same sprite and fill method and differ only in colour, so the
    /// white part uncovers the picture in place over its silhouette.
    /// </summary>
    static void Dress(UiImage image, Color color, Item item)
    {
        image.Color = color;
        image.Sprite = item._itemImage;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
    }

    void CreateItem(Item item)
    {
        _canvas = SetUpCanvas();
        // The display takes the texture's pixel size; an item without a picture gets a zero size,
        // and its labels then sit 40 above and below the centre.
        var size = item._itemImage is { } sprite ? new Vector2(sprite.Texture.Width, sprite.Texture.Height) : Vector2.Zero;

        var newItem = Engine.CreateObject("NewItem", _canvas);
        newItem.AddComponent(Centred(size, Vector2.Zero));
        var slider = newItem.AddComponent<Slider>();

        var background = Engine.CreateObject("Background", newItem);
        background.AddComponent(Centred(size, Vector2.Zero));
        Dress(background.AddComponent<UiImage>(), Silhouette, item);

        // Copying the dressed background carries over its sprite and fill settings, leaving only
        // the name, colour and rectangle to change.
        var fill = TemplateCopier.Copy(background);
        fill.Name = "FillImage";
        Engine.Attach(fill, newItem, keepWorldPose: false);
        fill.GetComponent<UiImage>()!.Color = Color.White;
        // Anchors from zero to one with no extra size stretch the fill over the whole of newItem,
        // which has the picture's size.
        var fillRect = fill.GetComponent<UiRect>()!;
        (fillRect.AnchorMin, fillRect.AnchorMax, fillRect.AnchoredPosition, fillRect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        // The 40 is half the label's height of 80, so the label's edge meets the picture's. For a
        // picture 400 high the title is centred at 240 and covers 200 to 280.
        _titleText = Label("TitleText", size.Y / 2 + 40, item._name.ToUpperInvariant());
        _progressText = Label("ProgressText", -(size.Y / 2 + 40), "");

        slider.FillRect = fillRect;
        slider.Direction = SliderDirection.BottomToTop;
        slider.MinValue = 0;
        slider.MaxValue = Full;
        slider.Value = 0;
        _itemSlider = slider;
    }

    TextLabel Label(string name, float y, string text)
    {
        var o = Engine.CreateObject(name, _canvas);
        o.AddComponent(Centred(new Vector2(512, 80), new Vector2(0, y)));
        var label = o.AddComponent<TextLabel>();
        (label.Text, label.Color, label.Alignment, label.FontSize) = (text, Color.Black, TextAlignment.Center, 40);
        return label;
    }

    static UiRect Centred(Vector2 size, Vector2 position) => new()
    {
        AnchorMin = new Vector2(0.5f),
        AnchorMax = new Vector2(0.5f),
        SizeDelta = size,
        AnchoredPosition = position,
    };

    // The engine's UI takes pointer events itself, so no event-system object is needed beside the canvas.
    SceneObject SetUpCanvas()
    {
        if (Engine.Scene.FindObject("Canvas") is { } named) return named;
        if (Engine.Scene.FindFirstActive<Canvas>() is { } any) return any.SceneObject;
        var canvas = Engine.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent(new Canvas { ReferenceResolution = GameScreen.Size });
        return canvas;
    }
}
