namespace CORVAN;

/// <summary>Which advertising network the game is set up for.</summary>
public enum AdType { IronSourceMediation = 0, AppLovin = 1, AppLovinMax = 2, GoogleAdMob = 3 }
