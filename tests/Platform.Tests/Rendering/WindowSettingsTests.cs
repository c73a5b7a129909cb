/*
 * Checks how window settings are saved and loaded, and how a stored position is matched against
 * the connected screens. Loading does not throw on the bad files tried here: it returns usable
 * settings and passes a message to the warning callback, which these tests gather in a list. An
 * unusable size discards the whole file, while a bad position or fullscreen value costs just that
 * value. The file tests work in a temporary directory made for each test and deleted afterwards.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees a settings
    /// file left by another.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("window-settings-").FullName;
    private readonly List<string> warnings = [];

    private string FilePath => Path.Combine(directory, WindowSettings.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void SavedSettingsComeBackAndAMissingFileGivesTheDefaultQuietly()
    {
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(FilePath, warnings.Add));

        // The second settings have no position and overwrite a file that had one, so a leftover
        // position would break the comparison. The negative x is a legitimate place, on a screen
        // to the left of the main one.
        foreach (var saved in new[] { new WindowSettings(700, 1244, true, new WindowPosition(-1500, 40)), new WindowSettings(600, 900, false) })
        {
            saved.Save(FilePath, warnings.Add);
            Assert.Equal(saved, WindowSettings.Load(FilePath, warnings.Add));
        }
        Assert.Empty(warnings);
        // No temporary file may stay beside the settings once saving is done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The rows run from text that does not parse, through valid JSON that is not an object, to
    /// sizes that are missing, zero, not a number or not whole. The warning quotes a value as it
    /// stands in the file, so "wide" keeps its quotation marks.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "unreadable")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("null", "expected an object")]
    [InlineData("{\"width\": 800}", "window size 800 x (missing)")]
    [InlineData("{\"width\": 0, \"height\": 900}", "window size 0 x 900")]
    [InlineData("{\"width\": \"wide\", \"height\": 900}", "window size \"wide\" x 900")]
    [InlineData("{\"width\": 640.5, \"height\": 900}", "window size 640.5 x 900")]
    public void ABadFileGivesTheDefaultAndAWarningNamingIt(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        Assert.Equal(WindowSettings.Default, WindowSettings.Load(FilePath, warnings.Add));
        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(reason, warning);
    }

    /// <summary>
    /// x and y count as a pair: one that is missing or unusable produces a warning quoting both.
    /// 1e12 is a valid JSON number but does not fit an int. A fullscreen value that is not a
    /// boolean reads as false.
    /// </summary>
    [Theory]
    [InlineData("\"x\": 10, \"y\": \"top\", \"fullscreen\": true", "window position 10, \"top\"", true)]
    [InlineData("\"x\": 10, \"fullscreen\": true", "window position 10, (missing)", true)]
    [InlineData("\"x\": 1e12, \"y\": 5", "window position 1e12, 5", false)]
    [InlineData("\"x\": 10, \"y\": 20, \"fullscreen\": \"yes\"", "fullscreen is \"yes\"", false)]
    public void ABadValueIsIgnoredWithAWarningAndTheOthersStillCount(string values, string reason, bool fullscreen)
    {
        File.WriteAllText(FilePath, $"{{\"width\": 700, \"height\": 1000, {values}}}");

        var loaded = WindowSettings.Load(FilePath, warnings.Add);

        Assert.Equal((700, 1000, fullscreen), (loaded.Width, loaded.Height, loaded.Fullscreen));
        Assert.Contains(reason, Assert.Single(warnings));
        Assert.Contains(FilePath, warnings[0]);
    }

    /// <summary>
    /// Positions for a window of 540 x 960. At x = -400 a strip of 140 pixels is still on screen
    /// and the place is kept; at x = -530 just 10 are left and it is dropped.
    /// </summary>
    public static TheoryData<int, int, bool> Places => new()
    {
        { 100, 100, true },      // on the first screen
        { 2200, 300, true },     // on the second screen, right of the first
        { -400, 200, true },     // partly off the left edge, its right part still on screen
        { 1900, 1200, false },   // below the second screen, whose height is smaller
        { -530, 200, false },    // too little left on screen to grab
        { 5000, 100, false },    // where an unplugged third screen was
        { 300, -50, false },     // top edge above every screen
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void APositionOffEveryScreenFallsBackToCentred(int x, int y, bool kept)
    {
        // The second screen covers x from 1920 to 3200 and ends at y = 1024, so the point (1900,
        // 1200) lies below both.
        ScreenRect[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        var settings = new WindowSettings(540, 960, false, new WindowPosition(x, y));

        // Null stands for having no usable position, which is also the answer for the default
        // settings, as they hold none.
        Assert.Equal(kept ? new WindowPosition(x, y) : null, settings.PositionOn(monitors));
        Assert.Null(WindowSettings.Default.PositionOn(monitors));
    }
}
