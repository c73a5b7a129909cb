using System.Globalization;
using Platform.Scenes;
using Platform.UI;

/// <summary>Shows the stored coin total (the main page's counter).</summary>
public class CoinTotal : SceneComponent
{
    public TextLabel label = null!;

    protected override void OnCreate() => Show();

    public void Show() => label.Text = CoinPurse.Total(Engine).ToString("N0", CultureInfo.InvariantCulture);
}
