using System.Globalization;

namespace Bench.Levels;

/// <summary>
/// One process of the level report: `levels-worker LEVEL RANDOMS [SHOT]` plays one level (1-based; past the
/// hand-made set, a made one) with every player, the built-in one first (its time sets the others' cap), and prints
/// a line per run; `levels-worker in-a-row` plays every level in a row from a fresh data folder; `levels-worker shop`
/// gives the shop's balance figures.
/// </summary>
public static class LevelWorker
{
    // A run that neither wins nor loses in three times the built-in player's time has not ended.
    // A lost level's length is taken as the longest a level is meant to run.
    const double CapFactor = 3, AutoplayCap = 300, LongestLevel = 70;

    public static int Run(string[] args)
    {
        var scene = Path.Combine(AppContext.BaseDirectory, "content", "main.scene.json");
        if (args[1] == "shop")
        {
            foreach (var line in ShopRuns.Run(scene)) Console.WriteLine(line);
            return 0;
        }
        var data = Directory.CreateTempSubdirectory("bench-levels-").FullName;
        try
        {
            using var session = new LevelSession(scene, data);
            if (args[1] == "in-a-row")
            {
                Console.WriteLine($"in-a-row: {session.PlayInARow(AutoplayCap)}");
                return 0;
            }
            int level = int.Parse(args[1], CultureInfo.InvariantCulture) - 1;
            int randoms = int.Parse(args[2], CultureInfo.InvariantCulture);
            var shape = new CrowdShape();
            var auto = args.Length > 3 ? PlayWatched(session, level, args[3], shape) : session.Play(level, LevelPlayers.Autoplay, 1, AutoplayCap, shape.Watch);
            Console.WriteLine(auto.ToLine());
            Console.WriteLine(shape.ToLine(level + 1));
            double cap = CapFactor * (auto.Outcome == LevelOutcome.Won ? auto.Seconds : LongestLevel);
            foreach (var player in LevelPlayers.Fixed.Skip(1))
                Console.WriteLine(session.Play(level, player, 1, cap).ToLine());
            for (int seed = 1; seed <= randoms; seed++)
                Console.WriteLine(session.Play(level, LevelPlayers.Random, seed, cap).ToLine());
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static LevelRun PlayWatched(LevelSession session, int level, string shot, CrowdShape shape)
    {
        using var busiest = new BusiestFrame();
        busiest.Begin(shot);
        return session.Play(level, LevelPlayers.Autoplay, 1, AutoplayCap, (Action<Platform.Engine, int>)busiest.Watch + shape.Watch);
    }
}
