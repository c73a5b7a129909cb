namespace Platform.Tests.Content;

/// <summary>A temporary content root that test fixtures write their JSON files into.</summary>
internal sealed class ContentFolder : IDisposable
{
    readonly Dictionary<string, string> texts = [];

    public string Root { get; } = Directory.CreateTempSubdirectory("content-").FullName;
    public string MainScene => Path.Combine(Root, "main.scene.json");

    public ContentFolder Write(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        texts[relative] = text;
        return this;
    }

    /// <summary>The 1-based line of the first occurrence of <paramref name="marker"/> in a written file.</summary>
    public int LineOf(string relative, string marker)
    {
        var text = texts[relative];
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{marker} not in {relative}");
        return text[..at].Count(c => c == '\n') + 1;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
