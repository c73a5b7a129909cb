namespace Robustness;

/// <summary>The options of an ordinary headless play, and what of its output is the game's own.</summary>
public static class Play
{
    public static readonly string Scene = GameContent.MainScene(GameContent.Copy());

    /// <summary>Long enough for the built-in player to finish the first level (at about 13 s of game time) or the second (about 28 s).</summary>
    public static string[] Args(string dataDir) =>
        ["--headless", "--scene", Scene, "--seconds", "34", "--seed", "3", "--data-dir", dataDir, "--autoplay"];

    /// <summary>Error lines without the sound library's own complaints about a missing card.</summary>
    public static IEnumerable<string> GameLines(GameRun run) =>
        run.ErrorLines.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal));

    public static bool IsWarningAbout(string line, string what) =>
        line.StartsWith("warning:", StringComparison.Ordinal) && line.Contains(what, StringComparison.Ordinal);
}
