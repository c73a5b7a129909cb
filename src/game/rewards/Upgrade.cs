/// <summary>One upgrade's terms: its first price, how much each level adds to it, the last level, and what a level gives.</summary>
[Serializable]
public sealed class Upgrade
{
    public string title = "";
    public int price;
    public int priceStep;
    public int cap;
    public float step;

    /// <summary>The price of the level after <paramref name="level"/>.</summary>
    public int PriceAt(int level) => (int)Math.Clamp((long)price + (long)priceStep * level, 1, int.MaxValue);

    /// <summary>Each problem of the terms: the field and what is wrong.</summary>
    public IEnumerable<(string Field, string Message)> Problems()
    {
        if (price <= 0) yield return (nameof(price), $"a price must be at least 1 coin, got {price}");
        if (priceStep <= 0) yield return (nameof(priceStep), $"prices rise with each level: the step must be at least 1 coin, got {priceStep}");
        if (cap < 1) yield return (nameof(cap), $"an upgrade needs at least 1 level, got {cap}");
        if (!(step > 0)) yield return (nameof(step), $"a level must give something, got {step}");
    }
}
