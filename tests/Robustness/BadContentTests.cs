/*
 * Runs the game as a child process on unbroken and broken copies of the content and reads its exit
 * code and error output. The BadContentRuns fixture starts the whole corpus once, and each theory
 * case awaits its own pair of answers.
 */
using System.Text.RegularExpressions;

namespace Robustness;

/// <summary>Every broken variant of the content is refused, by the check and by a normal start, with its place named.</summary>
public sealed partial class BadContentTests(BadContentRuns runs) : IClassFixture<BadContentRuns>
{
    public static TheoryData<ContentMutation> Corpus() => [.. ContentMutations.All];

    /// <summary>
    /// Matches a relative or plain file name and a line number from 1 up, as in
    /// "main.scene.json:12: ".
    /// </summary>
    [GeneratedRegex(@"^(?<file>[^:\s][^:]*\.json):(?<line>[1-9]\d*): ")]
    private static partial Regex ProblemLine();

    [Fact]
    public void TheUnbrokenContentIsClean()
    {
        var root = GameContent.Copy();
        var run = GameProcess.Run("--check-content", GameContent.MainScene(root));
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [Theory]
    [MemberData(nameof(Corpus))]
    public async Task ABrokenVariantIsRefusedWithItsPlaceNamed(ContentMutation mutation)
    {
        var (broken, check, start, data) = await runs.For(mutation);
        foreach (var run in new[] { check, start })
        {
            run.AssertNoCrash();
            Assert.True(run.ExitCode == 2, $"{mutation}: {run}");
            var lines = run.ErrorLines;
            // The last error line is the summary, checked separately below; the lines before it
            // must each name a place.
            var problems = lines[..^1];
            Assert.NotEmpty(problems);
            Assert.All(problems, line => Assert.Matches(ProblemLine(), line));
            // One matching line is enough, because a single break may also raise problems in other
            // files.
            Assert.Contains(problems, line => line.StartsWith(broken + ":", StringComparison.Ordinal));
            Assert.Contains(mutation.Expected, run.Stderr, StringComparison.Ordinal);
            Assert.Contains("problem", lines[^1], StringComparison.Ordinal);
        }
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "a refused start stored preferences");
    }
}
