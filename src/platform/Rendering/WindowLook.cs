namespace Platform.Rendering;

/// <summary>What the game tells its window: the title, the screenshot file names' start, and the play area's size in reference pixels.</summary>
public sealed record WindowLook(string Title, string ScreenshotPrefix, int ReferenceWidth, int ReferenceHeight);
