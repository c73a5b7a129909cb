
namespace SnackStampede.Services;

/// <summary>How the desktop stand-ins of the phone's services behave, and where they keep their files.</summary>
public sealed record ServiceSettings
{
    /// <summary>Folder of analytics.jsonl; none keeps analytics in the event log only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder of the stored JSON assets found by class (content/resources).</summary>
    public string? ResourcesDirectory { get; init; }

    public string ProductName { get; init; } = "Snack Stampede";

    /// <summary>Real seconds an ad takes to load.</summary>
    public double AdLoadSeconds { get; init; } = 0.5;

    /// <summary>Every ad load fails: for trying the game's handling of a network without ads.</summary>
    public bool FailAdLoads { get; init; }

    /// <summary>The social SDK's initialisation reports failure.</summary>
    public bool FailSocialInit { get; init; }

    /// <summary>Reads SNACK_STAMPEDE_ADS_FAIL=1 from the environment on top of the given folders.</summary>
    public static ServiceSettings FromEnvironment(string? dataDirectory, string? resourcesDirectory) => new()
    {
        DataDirectory = dataDirectory,
        ResourcesDirectory = resourcesDirectory,
        FailAdLoads = Environment.GetEnvironmentVariable("SNACK_STAMPEDE_ADS_FAIL") is "1" or "true",
    };
}
