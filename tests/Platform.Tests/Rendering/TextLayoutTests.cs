/*
 * Checks the arithmetic that places lines of text: where each line starts for a given anchor, how
 * text is split, and how large the block is. It works on plain line widths, so no font or window
 * is needed.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextLayoutTests
{
    private static readonly float[] Widths = [200, 100];
    private const float Size = 50;
    private const float Line = Size * TextLayout.LineSpacing;

    /// <summary>
    /// An origin is the anchor's offset within the line. Its x is a share of that line's own width,
    /// so centring gives 200 / 2 = 100 and 100 / 2 = 50. Its y starts from a share of the block
    /// height, Size + Line, and drops by one Line for the second row.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0, 0, -Line)]
    [InlineData(TextAnchor.MiddleCenter, 100, (Size + Line) / 2, 50, (Size + Line) / 2 - Line)]
    [InlineData(TextAnchor.LowerRight, 200, Size + Line, 100, Size)]
    public void LinesAreAlignedAmongThemselvesAndTheBlockAroundTheAnchor(TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        var origins = TextLayout.LineOrigins(Widths, Size, alignment);
        Assert.Equal(2, origins.Length);
        Assert.True(Vector2.Distance(new Vector2(x0, y0), origins[0]) < 1e-3f, $"first line: {origins[0]}");
        Assert.True(Vector2.Distance(new Vector2(x1, y1), origins[1]) < 1e-3f, $"second line: {origins[1]}");
    }

    [Fact]
    public void BlockSizeCountsEveryLineIncludingEmptyOnes()
    {
        Assert.Equal(["A", "", "B"], TextLayout.Lines("A\r\n\nB"));
        // Width comes from the widest line. Height is Size for one line plus a Line for each
        // further one, so the empty middle line counts.
        Assert.Equal(new Vector2(200, Size + 2 * Line), TextLayout.BlockSize([200, 0, 120], Size));
        Assert.Equal(new Vector2(0, Size), TextLayout.BlockSize([0], Size));
    }
}
