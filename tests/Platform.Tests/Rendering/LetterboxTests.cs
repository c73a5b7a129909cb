/*
 * Checks Letterbox.Fit, which places the 1080 by 1920 play area in a window, and the mapping
 * between window and reference coordinates. Expected boxes cover each bar layout, then points are
 * sent through ToReference and ToWindow.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]        // exact portrait: no bars
    [InlineData(1000, 700, 303.125f, 0, 393.75f, 700)] // landscape: bars left and right
    [InlineData(700, 1600, 0, 177.7778f, 700, 1244.4445f)] // tall: bars top and bottom
    [InlineData(2160, 3840, 0, 0, 2160, 3840)]    // larger than the reference: scaled up
    public void FitsThePortraitAreaCentredWithBars(float windowWidth, float windowHeight, float x, float y, float width, float height)
    {
        // The smaller of the two ratios wins: for 1000 by 700 it is 700 / 1920 = 0.3646, so the
        // width is 393.75 and each side bar (1000 - 393.75) / 2 = 303.125.
        var box = Letterbox.Fit(windowWidth, windowHeight, 1080, 1920);

        Assert.Equal(x, box.Destination.X, 3);
        Assert.Equal(y, box.Destination.Y, 3);
        Assert.Equal(width, box.Destination.Width, 3);
        Assert.Equal(height, box.Destination.Height, 3);
        Assert.Equal(width / 1080, box.Scale, 5);
    }

    [Fact]
    public void PointerMapsFromWindowToReferenceCoordinatesAndBack()
    {
        var box = Letterbox.Fit(1000, 700, 1080, 1920);
        var dest = box.Destination;

        Assert.Equal(Vector2.Zero, box.ToReference(dest.Position));
        AssertClose(new Vector2(1080, 1920), box.ToReference(dest.Position + dest.Size));
        AssertClose(new Vector2(540, 960), box.ToReference(new Vector2(500, 350)));
        // Points are not clamped: x = 10 lies 293.125 left of the area, which maps to about -804.
        Assert.True(box.ToReference(new Vector2(10, 350)).X < 0, "a click on the left bar lies outside the play area");
        AssertClose(new Vector2(123, 456), box.ToReference(box.ToWindow(new Vector2(123, 456))));
    }

    [Fact]
    public void AMinimisedWindowStillGivesFiniteCoordinates()
    {
        // A window of zero size gives no usable ratio, and dividing by a zero scale would yield
        // infinity.
        var box = Letterbox.Fit(0, 0, 1080, 1920);
        var p = box.ToReference(new Vector2(0.5f, 0.5f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
