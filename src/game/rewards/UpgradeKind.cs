/// <summary>The shop's upgrades: more members at every start, more coins per snack brought home.</summary>
public enum UpgradeKind { StartCrowd, Coins }
