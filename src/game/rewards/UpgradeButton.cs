using System.Globalization;
using System.Numerics;
using CORVAN;
using Platform.Scenes;
using Platform.UI;

/// <summary>A main-page upgrade: its title, level and price; greyed while it cannot be bought; a purchase punches it, chimes and shakes the coin counter.</summary>
public class UpgradeButton : SceneComponent
{
    static readonly Vector3 Punch = new(0.15f), CounterShake = new(0.125f, 0.125f, 0);

    public UpgradeKind upgrade;
    public Button button = null!;
    public TextLabel titleText = null!;
    public TextLabel levelText = null!;
    public TextLabel priceText = null!;
    public CoinTotal coinTotal = null!;

    protected override void OnFirstFrame() => Show();

    public void Buy()
    {
        if (!Shop.Buy(Engine, upgrade)) return;
        if (upgrade == UpgradeKind.StartCrowd) GameManager.Instance.RespawnStartingCrowd();
        Engine.Tweens.PunchScale(SceneObject, Punch, 0.3f);
        AudioManager.Instance?.Play(SoundConstants.Clip_Buy, 0);
        Engine.Tweens.ShakeScale(coinTotal.SceneObject, CounterShake, 0.3f);
        coinTotal.Show();
        // The other button may no longer be affordable either.
        foreach (var other in Engine.Scene.FindAll<UpgradeButton>()) other.Show();
    }

    void Show()
    {
        var terms = Shop.Terms(upgrade);
        var level = Shop.Level(Engine, upgrade);
        titleText.Text = terms.title.ToUpperInvariant();
        levelText.Text = string.Create(CultureInfo.InvariantCulture, $"LV {level + 1}");
        priceText.Text = Shop.IsMaxed(Engine, upgrade) ? "MAX" : Shop.Price(Engine, upgrade).ToString("N0", CultureInfo.InvariantCulture);
        button.Interactable = Shop.CanAfford(Engine, upgrade);
    }
}
