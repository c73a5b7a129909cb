namespace SnackStampede.Hosting;

/// <summary>What one run of the program was asked to do, after the command line has been checked.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public int? Level { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public required string DataDir { get; init; }
    public required string ScenePath { get; init; }
    public string? InputPath { get; init; }
    public bool Autoplay { get; init; }
    public string? DumpPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }
    public bool CheckContent { get; init; }
    public bool Showcase { get; init; }
}
