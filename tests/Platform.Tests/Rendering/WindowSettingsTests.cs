using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("window-settings-").FullName;
    private readonly List<string> warnings = [];

    private string FilePath => Path.Combine(directory, WindowSettings.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void SavedSettingsComeBackAndAMissingFileGivesTheDefaultQuietly()
    {
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(FilePath, warnings.Add));

        new WindowSettings(700, 1244, true).Save(FilePath, warnings.Add);

        Assert.Equal(new WindowSettings(700, 1244, true), WindowSettings.Load(FilePath, warnings.Add));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{ not json", "unreadable")]
    [InlineData("[1, 2]", "unreadable")]
    [InlineData("null", "expected an object")]
    [InlineData("{\"width\": 800}", "unreadable")]
    [InlineData("{\"width\": 0, \"height\": 900}", "window size 0 x 900")]
    [InlineData("{\"width\": \"wide\", \"height\": 900}", "unreadable")]
    public void ABadFileGivesTheDefaultAndAWarningNamingIt(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        Assert.Equal(WindowSettings.Default, WindowSettings.Load(FilePath, warnings.Add));
        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(reason, warning);
    }
}
