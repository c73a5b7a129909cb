using Platform;
using Platform.Diagnostics;
using SnackStampede.Services;

namespace SnackStampede.Hosting;

/// <summary>The stored assets' part of `--check-content`: files that do not read, and terms the game cannot use.</summary>
public static class ResourceCheck
{
    public static List<string> Problems(Engine engine)
    {
        var problems = new List<string>();
        void Collect(LogLevel level, string text)
        {
            if (level == LogLevel.Error && text.StartsWith("resources", StringComparison.Ordinal)) problems.Add(text);
        }
        engine.Log.AddSink(Collect);
        var resources = engine.Services().Resources;
        foreach (var prices in resources.LoadAll<UpgradePrices>())
            foreach (var (field, message) in prices.Problems())
                problems.Add($"{resources.Where(prices, field)}: {nameof(UpgradePrices)}.{field}: {message}");
        return problems;
    }
}
