/*
 * Keeps one wardrobe card in step with the wardrobe. While enabled it listens to Changed, and each
 * redraw goes through Show, which reads the state afresh from the wardrobe, the item manager and
 * the preferences. Wear only passes the item to Choose, so the card keeps no worn state of its
 * own. WardrobeShelf sets item before activating a copy, because Show finds the skin by that name.
 */
using System.Globalization;
using CORVAN;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>One item in the wardrobe: its kind, its picture (a silhouette with its progress while locked), and whether it is worn.</summary>
public class WardrobeCard : SceneComponent
{
    static readonly Color WornFrame = new(0.18f, 0.77f, 0.42f, 1), Frame = new(1, 1, 1, 0.85f);

    public string item = "";
    public TextLabel kindText = null!;
    public UiImage picture = null!;
    public UiImage frame = null!;
    public TextLabel nameText = null!;
    public TextLabel stateText = null!;
    public Button button = null!;

    protected override void OnEnabled()
    {
        if (Wardrobe.Instance is { } wardrobe) wardrobe.Changed += Show;
        Show();
    }

    /// <summary>Wears this card's item, or takes it off.</summary>
    public void Wear() => Wardrobe.Instance?.Choose(item);

    protected override void OnDisabled()
    {
        if (Wardrobe.Instance is { } wardrobe) wardrobe.Changed -= Show;
    }

    void Show()
    {
        // Without a wardrobe or a matching skin, the card keeps what it last showed.
        if (Wardrobe.Instance is not { } wardrobe || wardrobe.skins.FirstOrDefault(s => s.item == item) is not { } skin) return;
        var unlocked = wardrobe.IsUnlocked(skin);
        kindText.Text = skin.kind.ToString().ToUpperInvariant();
        nameText.Text = item.ToUpperInvariant();
        picture.Sprite = ItemManager.Instance?._items.FirstOrDefault(i => i._name == item)?._itemImage;
        picture.Color = unlocked ? Color.White : ItemManager.Silhouette;
        button.Interactable = unlocked;
        frame.Color = wardrobe.IsWorn(skin) ? WornFrame : Frame;
        // Progress is stored under the item's own name; 130 would show as 100%.
        var progress = Math.Clamp(Engine.Preferences.GetInt(item), 0, 100);
        stateText.Text = !unlocked ? string.Create(CultureInfo.InvariantCulture, $"{progress}%")
            : wardrobe.IsWorn(skin) ? "WORN" : "WEAR";
    }
}
