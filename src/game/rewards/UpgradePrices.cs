using CORVAN;
using Platform.Content;

/// <summary>The shop's two upgrades, from the resources: more members at every start, more coins per snack brought home.</summary>
public sealed class UpgradePrices : SingletonScriptable<UpgradePrices>, IAssetCheck
{
    public Upgrade startCrowd = new() { title = "Start crowd" };
    public Upgrade coins = new() { title = "Coins" };

    public IEnumerable<(string Field, string Message)> AssetProblems() =>
        startCrowd.Problems().Select(p => ($"{nameof(startCrowd)}.{p.Field}", p.Message))
            .Concat(coins.Problems().Select(p => ($"{nameof(coins)}.{p.Field}", p.Message)));
}
