/*
 * Pins down how the command line reads the --window option: width, an x in either case, then
 * height, with both limits, 120 and 16384, allowed. A refusal yields no options, exit code 2 and a
 * message that quotes the input.
 */
using SnackStampede.Hosting;

namespace Game.Tests.Hosting;

public class WindowOptionTests
{
    [Theory]
    [InlineData("1600x900", 1600, 900)]
    [InlineData("540X960", 540, 960)]
    [InlineData("120x16384", 120, 16384)]
    public void AWindowSizeIsReadAsWidthByHeight(string text, int width, int height)
    {
        var (options, error, _) = CommandLine.Parse(["--window", text], TextWriter.Null);
        Assert.Null(error);
        Assert.Equal((width, height), options!.WindowSize);
    }

    [Theory]
    [InlineData("1600")]
    [InlineData("10x10")]
    [InlineData("axb")]
    [InlineData("1600x900x2")]
    [InlineData("-1600x900")]
    [InlineData("16385x900")]
    public void ASizeNoWindowCanHaveIsRefusedWithTheFormItTakes(string text)
    {
        // The rows cover a missing side, one below 120, text that is no number, a third side, a
        // negative one and one just above 16384.
        var (options, error, code) = CommandLine.Parse(["--window", text], TextWriter.Null);
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Equal($"--window needs a size such as 1600x900 (each side 120 to 16384), got '{text}'", error);
    }

    [Fact]
    public void AWindowSizeNeedsAWindow()
    {
        // The size itself is valid here, so the refusal can only come from the combination with
        // --headless.
        var (_, error, code) = CommandLine.Parse(["--headless", "--window", "800x600"], TextWriter.Null);
        Assert.Equal((2, "--window needs a window; it cannot be used with --headless"), (code, error));
    }
}
