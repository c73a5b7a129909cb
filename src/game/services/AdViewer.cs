/// <summary>What scene controls call to show an interstitial.</summary>
public class AdViewer : Singleton<AdViewer>
{
    protected override void OnAwake() { }

    public void OnShowInterstitial() => AdManager.Instance?.ShowInterstitial();
}
