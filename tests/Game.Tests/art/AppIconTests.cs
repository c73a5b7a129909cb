/*
 * Draws the app icon at each size in AppIcon.Sizes and probes single pixels, placed as fractions
 * of the size so that the same spots of the picture are tested at every resolution.
 */
using Platform;
using SnackStampede.Art;

namespace Game.Tests.Art;

public class AppIconTests
{
    public static TheoryData<int> Sizes => [.. AppIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EverySizeIsARoundedTileWithAPotatoInTheMiddle(int size)
    {
        var icon = AppIcon.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.GetPixel(0, 0).A);
        Assert.Equal(0, icon.GetPixel(size - 1, size - 1).A);
        // At 100 px this reads pixel (50, 10), a tenth of the way down the middle column.
        var sky = icon.GetPixel(size / 2, size / 10);
        Assert.True(sky.A > 0.99f && sky.B > sky.R, $"the tile's top at {size} px is {sky}, not sky blue");
        // Left of the eyes, on the skin: warm and opaque.
        var skin = icon.GetPixel(size * 3 / 10, size * 11 / 20);
        Assert.True(skin.A > 0.99f && skin.R > skin.B + 0.2f, $"the potato at {size} px is {skin}, not potato brown");
    }
}
