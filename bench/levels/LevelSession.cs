using Bench.Soak;
using Platform;
using Platform.Hosting;
using Platform.UI;
using SnackStampede.Hosting;

namespace Bench.Levels;

/// <summary>
/// One headless game session for the level report: each run reloads scene 0 at its level with its own seed and
/// player, and lasts until the level is won or lost, or until its cap of game time.
/// </summary>
public sealed class LevelSession : IDisposable
{
    readonly GameSession session;
    readonly HeadlessHost host;
    readonly RunInput input = new();

    public LevelSession(string scenePath, string dataDir)
    {
        session = GameSession.Create(new RunOptions { Headless = true, Seed = 1, SeedGiven = true, DataDir = dataDir, ScenePath = scenePath });
        session.Start();
        Engine.InputSources.Add(input);
        host = new HeadlessHost(Engine);
        LevelCount = session.LevelCount ?? 0;
    }

    public Engine Engine => session.Engine;

    /// <summary>The hand-made levels; a level index past them plays a made level.</summary>
    public int LevelCount { get; }

    /// <summary>Plays one run; <paramref name="watch"/> sees every frame with the crowd's size.</summary>
    public LevelRun Play(int level, string player, int seed, double capSeconds, Action<Engine, int>? watch = null)
    {
        input.Player = LevelPlayers.Make(player, seed);
        Engine.Events.Clear();
        Engine.Random.Reseed(seed);
        if (level < LevelCount) GameSession.StartAtLevel(Engine, level);
        else GameSession.StartAtMadeLevel(Engine, level + 1, LevelCount);
        Engine.LoadScene();
        host.Step();
        double start = Engine.Clock.GameTime;
        int peak = 0;
        var outcome = LevelOutcome.Unended;
        while (Engine.Clock.GameTime - start < capSeconds)
        {
            host.Step();
            var game = GameManager.Instance;
            if (game is null || Player.Instance is not { } leader) continue;
            int crowd = leader._Follower.Count;
            peak = Math.Max(peak, crowd);
            watch?.Invoke(Engine, crowd);
            if (game.isLevelComplete) { outcome = LevelOutcome.Won; break; }
            if (game.isGameOver) { outcome = LevelOutcome.Lost; break; }
        }
        input.Player = null;
        return new LevelRun(level + 1, player, seed, outcome, Engine.Clock.GameTime - start, peak);
    }

    /// <summary>Made levels played in a row after the hand-made set: the game goes on past it.</summary>
    public const int MadeInARow = 2;

    /// <summary>
    /// The built-in player from the stored level of a fresh data folder, through the game's own flow (complete,
    /// continue, next level's load) until a level is lost or not ended in time, through the hand-made set and
    /// <see cref="MadeInARow"/> made levels; returns the levels won in a row.
    /// </summary>
    public int PlayInARow(double capPerLevel)
    {
        input.Player = LevelPlayers.Make(LevelPlayers.Autoplay, 1);
        int won = 0;
        while (won < LevelCount + MadeInARow)
        {
            int loads = Engine.SceneLoads;
            bool ended = host.RunUntil(() => GameManager.Instance is { } g && (g.isLevelComplete || g.isGameOver), capPerLevel);
            if (!ended || GameManager.Instance.isGameOver) break;
            won++;
            // Continue on the level-complete screen loads the next level.
            if (!host.RunUntil(() => Engine.SceneLoads != loads, 30)) break;
        }
        input.Player = null;
        return won;
    }

    public void Dispose() => session.Dispose();
}
