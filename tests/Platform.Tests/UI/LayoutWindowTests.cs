/*
 * Draws a panel, a partly filled image, a slider and a two-line label into a real window and
 * checks single pixels of the frame read back. UiScene lays the objects out, UiWindow.Draw paints
 * them, and TextBands counts the lines of text. Probe points lie on both sides of each expected
 * edge, far enough away to tolerate smoothing.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class LayoutWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every run gets its own folder, which Dispose
    /// removes with its contents.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("ui-layout-window-test-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void PanelFilledImageSliderAndTwoLineLabelDrawAsLaidOut()
    {
        var ui = new UiScene();
        // The dark panel covers the whole canvas, so unlit pixels have a known colour well below
        // the threshold in TextBands.
        ui.Rect("Panel", new(1080, 1920)).SceneObject.AddComponent<UiImage>().Color = new Color(0.1f, 0.1f, 0.2f);
        var filled = ui.Rect("Filled", new(400, 400), new(0, 400)).SceneObject.AddComponent<UiImage>();
        (filled.Color, filled.Type, filled.FillMethod, filled.FillAmount) = (new Color(1, 0, 0), ImageType.Filled, FillMethod.Vertical, 0.25f);
        var track = ui.Rect("Slider", new(800, 60));
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = ui.Rect("Fill", Vector2.Zero, parent: track.SceneObject, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        fill.SceneObject.AddComponent<UiImage>().Color = new Color(0, 1, 0);
        slider.FillRect = fill;
        slider.Value = 0.68f;
        var label = ui.Rect("Label", new(800, 300), new(0, -500)).SceneObject.AddComponent<TextLabel>();
        (label.Text, label.FontSize, label.Color) = ("AB\nCD", 100, Color.White);
        ui.Host.Step();

        var frame = UiWindow.Draw(ui.Ui, directory);

        // The filled image spans screen y 360..760: only its lower quarter (660..760) is painted.
        Assert.True(UiWindow.IsNear(frame.GetPixel(540, 740), new Color(1, 0, 0)), "lower quarter of the filled image is red");
        Assert.False(UiWindow.IsNear(frame.GetPixel(540, 620), new Color(1, 0, 0)), "above the quarter the image is empty");
        // The slider spans x 140..940: 0.68 fills up to x 684.
        Assert.True(UiWindow.IsNear(frame.GetPixel(660, 960), new Color(0, 1, 0)), "the fill reaches 68 %");
        Assert.False(UiWindow.IsNear(frame.GetPixel(710, 960), new Color(0, 1, 0)), "the fill stops at 68 %");
        // The label's centre is at canvas y 960 - 500 = 460, screen y 1460. Its 300 units span
        // 1310..1610, and the search adds 50 pixels above and below.
        Assert.Equal(2, TextBands(frame, 140, 940, 1260, 1660));
    }

    /// <summary>Runs of rows that hold white text pixels: one per line of the label.</summary>
    static int TextBands(TextureData frame, int x0, int x1, int y0, int y1)
    {
        int bands = 0;
        bool inBand = false;
        for (int y = y0; y < y1; y++)
        {
            bool lit = false;
            // Sampling every second column and stopping at the first hit keeps the scan short.
            // Asking for both red and blue rules out the pure red and green fills.
            for (int x = x0; x < x1 && !lit; x += 2) lit = frame.GetPixel(x, y).R > 0.8f && frame.GetPixel(x, y).B > 0.8f;
            // A band is counted only on the change from dark to lit, so rows of one line count
            // once and at least one dark row must separate two lines.
            if (lit && !inBand) bands++;
            inBand = lit;
        }
        return bands;
    }
}
