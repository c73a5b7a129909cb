/*
 * Checks that window settings survive a save and load, that bad files are reported without
 * failing, and that a stored window place is fitted onto the screens present. Load and Save take a
 * path and a callback for warnings, which the tests collect in a list. WindowPlacement.Fit is
 * given plain rectangles as monitors, so no window is opened. Every test case has its own
 * temporary directory, deleted in Dispose.
 */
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

        // The first sample has a negative x, which is a legitimate place on a screen left of the
        // main one and must not be rejected; the second has no position at all.
        foreach (var saved in new[] { new WindowSettings(700, 1244, true, new WindowPosition(-1500, 40)), new WindowSettings(600, 900, false) })
        {
            saved.Save(FilePath, warnings.Add);
            Assert.Equal(saved, WindowSettings.Load(FilePath, warnings.Add));
        }
        Assert.Empty(warnings);
        // A save must not leave a temporary file beside the settings.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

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
        // One bad file gives exactly one warning, which has to name the path and quote the
        // offending value as written, or "(missing)" for an absent one.
        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(reason, warning);
    }

    [Theory]
    [InlineData("\"x\": 10, \"y\": \"top\", \"fullscreen\": true", "window position 10, \"top\"", true)]
    [InlineData("\"x\": 10, \"fullscreen\": true", "window position 10, (missing)", true)]
    [InlineData("\"x\": 1e12, \"y\": 5", "window position 1e12, 5", false)]
    [InlineData("\"x\": 10, \"y\": 20, \"fullscreen\": \"yes\"", "fullscreen is \"yes\"", false)]
    public void ABadValueIsIgnoredWithAWarningAndTheOthersStillCount(string values, string reason, bool fullscreen)
    {
        // Doubled braces are literal braces in an interpolated string. Width and height are valid
        // here, so a warning can come only from the inserted values.
        File.WriteAllText(FilePath, $"{{\"width\": 700, \"height\": 1000, {values}}}");

        var loaded = WindowSettings.Load(FilePath, warnings.Add);

        // A bad position must not cost the fullscreen flag, and a bad flag falls back to false;
        // the size survives in all cases.
        Assert.Equal((700, 1000, fullscreen), (loaded.Width, loaded.Height, loaded.Fullscreen));
        Assert.Contains(reason, Assert.Single(warnings));
        Assert.Contains(FilePath, warnings[0]);
    }

    // Two screens side by side, the second smaller; every case a window stored at (x, y) with this size.
    public static TheoryData<int, int, int, int, WindowPlacement> Places => new()
    {
        { 100, 100, 540, 960, new(new(100, 80), 540, 960, false) },        // kept, nudged below the title band
        { 2200, 300, 540, 960, new(new(2200, 40), 531, 944, false) },      // on the lower second screen: shrunk to it
        { -400, 200, 540, 960, new(new(0, 80), 540, 960, false) },         // partly off the left edge: moved on
        { 1600, 100, 540, 960, new(new(1380, 80), 540, 960, false) },      // across both: onto the one it mostly covers
        { 1000, 50, 1600, 900, new(new(320, 50), 1600, 900, false) },      // a landscape --window in a portrait run's place
        { 1900, 1200, 540, 960, new(new(690, 60), 540, 960, true) },       // below both screens: centred
        { 5000, 100, 540, 960, new(new(690, 60), 540, 960, true) },        // where an unplugged third screen was
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheWindowOpensWhollyOnAScreen(int x, int y, int width, int height, WindowPlacement expected)
    {
        // The expected places keep 40 pixels free above and below. On the first screen a 960 high
        // window can sit no lower than 1080 - 40 - 960 = 80. The second offers 1024 - 80 = 944
        // rows, and the width shrinks in proportion: 540 x 944 / 960 = 531.
        ScreenRect[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        Assert.Equal(expected, WindowPlacement.Fit(width, height, new WindowPosition(x, y), monitors, opened: 0));
        // With no stored position the window is centred on the first screen, at (1920 - 540) / 2 =
        // 690 and (1080 - 960) / 2 = 60, and the flag is true as for a place off every screen.
        Assert.Equal(new(new(690, 60), 540, 960, true), WindowPlacement.Fit(540, 960, null, monitors, opened: 0));
    }
}
