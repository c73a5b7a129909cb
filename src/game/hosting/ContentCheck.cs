/*
 * Builds an engine without opening a window, runs ContentChecker on the scene path, and turns the
 * number of problems found into the exit status.
 */
using Platform;
using Platform.Content;

namespace SnackStampede.Hosting;

/// <summary>`--check-content`: every problem of the content listed, status 2 when there is any.</summary>
public static class ContentCheck
{
    public static int Run(RunOptions options, TextWriter output, TextWriter errors)
    {
        var engine = new Engine(new EngineOptions(options.Seed, ScreenSize: GameScreen.Size));
        Runtime.Engine = engine;
        // The same registration as in GameSession.Create, so content is checked against the assets
        // a played run has.
        GameModules.AddTo(engine, options);
        var problems = ContentChecker.Check(options.ScenePath, engine);
        foreach (var p in problems) errors.WriteLine(p);
        if (problems.Count > 0)
        {
            errors.WriteLine($"content: {problems.Count} problem(s) in {options.ScenePath}");
            return 2;
        }
        output.WriteLine($"content: clean ({options.ScenePath})");
        return 0;
    }
}
