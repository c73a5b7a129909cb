/*
 * Checks how a theme's melody text becomes timed notes, and that faulty text is reported with the
 * theme's name.
 */
using Platform.Audio;
using SnackStampede.Clips;

namespace Game.Tests.Sound;

public class ThemeScoreTests
{
    [Fact]
    public void HoldsLengthenNotesAndRestsLeaveGaps()
    {
        // Notes are (start, length, scale step) in eighths. 3' is step 2 + 7 = 9 and 5, is 4 - 7 =
        // -3; a hold after a rest lengthens the gap.
        var score = new ThemeScore("Test", 60, 120, [0], "1 - 3' . - 5, - -");
        Assert.Equal([(0, 2, 0), (2, 1, 9), (5, 3, -3)], score.Notes());
    }

    [Theory]
    [InlineData("1 2 3 4 5 6 7", "melody has 7 eighths, its 1 bars need 8")]
    [InlineData("1 2 3 x 5 6 7 1", "melody token \"x\" is not a note")]
    [InlineData("1 2 3 8 5 6 7 1", "melody token \"8\" is not a note")]
    [InlineData("1 2 3 4'' 5 6 7 1", "melody token \"4''\" is not a note")]
    public void AFaultyMelodyIsReportedWithTheThemesName(string melody, string message)
    {
        var score = new ThemeScore("Broken", 60, 120, [0], melody);
        var error = Assert.Throws<InvalidOperationException>(() => score.Notes().ToList());
        Assert.Contains("theme \"Broken\"", error.Message);
        Assert.Contains(message, error.Message);
    }
}
