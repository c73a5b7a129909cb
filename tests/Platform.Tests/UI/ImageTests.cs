/*
 * Checks the geometry of UiImage and UiShapes directly, with no engine or canvas. The rectangle
 * Tall is 100 wide and 200 high around the origin with y pointing up, and Bounds reduces an
 * outline to its extreme corners for comparison.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class ImageTests
{
    static readonly CanvasRect Tall = new(-50, -100, 100, 200);

    static (Vector2 Min, Vector2 Max) Bounds(List<Vector2> points) =>
        (new(points.Min(p => p.X), points.Min(p => p.Y)), new(points.Max(p => p.X), points.Max(p => p.Y)));

    /// <summary>
    /// A vertical fill of 0.25 keeps 50 of the 200 units, from y -100 up to -50, and an amount of
    /// 1.5 is held to the full rectangle. The radial rows give the upper right quarter, then the
    /// right half, so the sweep runs clockwise from the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Vertical, 0.25f, -50, -100, 50, -50)]
    [InlineData(FillMethod.Vertical, 1.5f, -50, -100, 50, 100)]
    [InlineData(FillMethod.Horizontal, 0.5f, -50, -100, 0, 100)]
    [InlineData(FillMethod.Radial, 0.25f, 0, 0, 50, 100)]
    [InlineData(FillMethod.Radial, 0.5f, 0, -100, 50, 100)]
    public void AFilledImageShowsItsShareOfTheRectangle(FillMethod method, float amount, float minX, float minY, float maxX, float maxY)
    {
        var image = new UiImage { Type = ImageType.Filled, FillMethod = method, FillAmount = amount };
        var (min, max) = Bounds(image.Outline(Tall));
        Assert.True(Vector2.Distance(new(minX, minY), min) < 1e-3f, $"lower corner {min}");
        Assert.True(Vector2.Distance(new(maxX, maxY), max) < 1e-3f, $"upper corner {max}");
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        foreach (var method in Enum.GetValues<FillMethod>())
        {
            var image = new UiImage { Type = ImageType.Filled, FillMethod = method, FillAmount = 0 };
            var points = image.Outline(Tall);
            // An outline may still hold points at zero fill, as long as they enclose no area.
            Assert.True(points.Count < 3 || Bounds(points) is var (a, b) && (a.X == b.X || a.Y == b.Y), method.ToString());
        }
    }

    [Fact]
    public void RoundedCornersStayInsideAndPreservedAspectCentresTheSprite()
    {
        // The radius of 500 is far beyond half the width, 50, yet the outline must still touch all
        // four sides.
        var rounded = UiShapes.RoundedRect(Tall, 500);
        Assert.Equal((Tall.Min, Tall.Max), Bounds(rounded));
        Assert.DoesNotContain(Tall.Min, rounded);

        var wide = Sprite.Whole(TextureData.Generate(200, 100, (_, _) => Color.White));
        var image = new UiImage { Sprite = wide, PreserveAspect = true };
        // A 2:1 sprite fitted to width 100 gets height 50, hence y from -25 to 25. Its lower left
        // corner maps to v = 1, as v grows downwards.
        Assert.Equal(new CanvasRect(-50, -25, 100, 50), image.DrawnArea(Tall));
        Assert.Equal(new Vector2(0, 1), image.TextureCoordinate(Tall, new(-50, -25)));
    }
}
