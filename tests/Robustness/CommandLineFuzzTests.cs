/*
 * Feeds 5000 random word lists to CommandLine.Parse inside the test process, with its output
 * discarded, and checks that each gives either options or a one-line message.
 */
using SnackStampede.Hosting;

namespace Robustness;

/// <summary>Random option lists are parsed into options or one line of refusal, never an exception.</summary>
public sealed class CommandLineFuzzTests
{
    [Fact]
    public void RandomOptionListsGiveOptionsOrOneLine()
    {
        var dir = Directory.CreateTempSubdirectory("cli-").FullName;
        var scene = GameContent.MainScene(GameContent.Copy());
        // Mixes real options, malformed ones, awkward numbers and paths that do and do not exist,
        // so that options often meet a wrong or missing value.
        string[] words =
        [
            "--headless", "--seconds", "--level", "--seed", "--data-dir", "--scene", "--input", "--autoplay", "--dump",
            "--screenshot", "--check-content", "--frobnicate", "-x", "--", "---", "--seconds=", "--level=3", "",
            "0", "-1", "1e999", "NaN", "-NaN", "Infinity", "2147483648", "0x10", "٣", "🍟", "1,5", " 7 ",
            dir, scene, Path.Combine(dir, "missing.json"), Path.Combine(dir, "no", "such", "file"), "/dev/null", "/proc/self/mem",
        ];
        // The fixed seed repeats the same lists on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 5000; i++)
        {
            // The upper bound is exclusive: a list has 0 to 6 words, and words may repeat.
            var args = Enumerable.Range(0, random.Next(0, 7)).Select(_ => words[random.Next(words.Length)]).ToArray();
            if (args.Any(a => a is "--help" or "-h" or "-?" or "--version")) continue;
            try
            {
                var (options, error, _) = CommandLine.Parse(args, TextWriter.Null);
                // Exclusive or: having both options and an error fails, just as having neither
                // does.
                Assert.True(options is not null ^ error is not null, $"neither options nor a message for {string.Join(' ', args)}");
                if (error is not null) Assert.DoesNotContain('\n', error);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // Assertion failures pass the filter above and keep their own message. Other
                // exceptions are reported with quoted arguments, so empty and blank words remain
                // visible.
                Assert.Fail($"{e.GetType().Name}: {e.Message} for: {string.Join(' ', args.Select(a => $"'{a}'"))}");
            }
        }
    }
}
