/*
 * Plays one level on autoplay for twelve seconds and compares state dumps as text: equal seeds
 * must match exactly, and a different seed must not.
 */
using Platform.Content;

namespace Game.Tests;

public class DeterminismTests
{
    static string Run(int seed)
    {
        using var game = new BuiltInGame(level: 2, autoplay: true, seed: seed);
        game.Host.Start();
        game.Host.Advance(12);
        return StateDump.Build(game.Engine, 2).ToJsonString();
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameDump()
    {
        var first = Run(11);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
    }
}
