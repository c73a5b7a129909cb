using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(5, 2, 3)]   // odd sides round down, the long side decides the count: 5x2, 2x1, 1x1
    [InlineData(1, 1, 1)]
    [InlineData(1, 8, 4)]
    public void LevelsHalveDownToOnePixelPackedOneAfterAnother(int width, int height, int levels)
    {
        var pixels = new byte[width * height * 4];
        var (data, count) = MipChain.Build(pixels, width, height);

        Assert.Equal(levels, count);
        int total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        Assert.Equal(total, data.Length);
    }

    [Fact]
    public void EachLevelIsTheBoxAverageOfTheOneAbove()
    {
        // 2x2: black, white, a red and a half-transparent blue; below, their average, channel by channel.
        byte[] pixels = [0, 0, 0, 255, 255, 255, 255, 255, 255, 0, 0, 255, 0, 0, 200, 128];
        var (data, _) = MipChain.Build(pixels, 2, 2);

        Assert.Equal(pixels, data[..16]);
        Assert.Equal(new byte[] { 128, 64, 114, 223 }, data[16..]);
    }
}
