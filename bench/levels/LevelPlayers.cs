using Platform;
using Platform.Input;

namespace Bench.Levels;

/// <summary>
/// The players of the level report. All of them play the flow as the built-in player does (tap to start, tap at
/// the cutters, press continue); they differ only in the stick: the built-in steering, none, held left, held right,
/// or a random one that changes its mind every 0.3 to 1.5 s.
/// </summary>
public static class LevelPlayers
{
    public const string Autoplay = "autoplay", NoSteer = "no_steer", HoldLeft = "hold_left", HoldRight = "hold_right", Random = "random";

    public static readonly string[] Fixed = [Autoplay, NoSteer, HoldLeft, HoldRight];

    public static IInputSource Make(string player, int seed) => player switch
    {
        Autoplay => new SnackStampede.Hosting.Autoplay(),
        NoSteer => new SnackStampede.Hosting.Autoplay(_ => 0f),
        HoldLeft => new SnackStampede.Hosting.Autoplay(_ => -1f),
        HoldRight => new SnackStampede.Hosting.Autoplay(_ => 1f),
        Random => new SnackStampede.Hosting.Autoplay(RandomStick(seed)),
        _ => throw new ArgumentException($"unknown player \"{player}\"", nameof(player)),
    };

    // Its own source, so the game's draws stay as seeded.
    static Func<Engine, float> RandomStick(int seed)
    {
        var random = new System.Random(seed);
        double next = 0;
        float stick = 0;
        return engine =>
        {
            var now = engine.Clock.GameTime;
            if (now >= next)
            {
                stick = (float)(random.NextDouble() * 2 - 1);
                next = now + 0.3 + random.NextDouble() * 1.2;
            }
            return stick;
        };
    }
}
