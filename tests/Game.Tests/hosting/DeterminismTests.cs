using System.Globalization;
using System.Numerics;
using Platform.Content;
using Platform.Physics;

namespace Game.Tests.Hosting;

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

    // Turkish (its dotted and dotless i) and German (its decimal comma) change no number, name or label of a run.
    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    public void ALevelDumpsTheSameUnderAnyCulture(string culture)
    {
        var invariant = Run(11);
        var (saved, savedUi) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        try { Assert.Equal(invariant, Run(11)); }
        finally { (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (saved, savedUi); }
    }

    // The first level with 5,000 more potatoes placed behind the leader as a gate places its copies, on a floor
    // long enough for them, run from the tap: every member's place at the end, in crowd order.
    static string RunCrowd(int seed)
    {
        using var game = new BuiltInGame(level: 0, autoplay: true, seed: seed);
        game.Host.Start();
        var floor = game.Engine.CreateObject("Long Floor");
        floor.Transform.Position = new Vector3(0, -0.25f, -100);
        floor.AddComponent<BoxVolume>().Size = new Vector3(6.6f, 0.5f, 200);
        var leader = Player.Instance;
        var template = leader.prefabs[(int)FollowerType.Potato];
        var behind = leader.followerGrp.Transform.Position - new Vector3(0, 0, 2);
        foreach (var spot in CrowdPlacement.Spots(behind, 1.2f, 0, 5000, CrowdPlacement.Spacing(template), game.Engine.Random))
            leader._Follower.Join(template, spot, System.Numerics.Quaternion.Identity);
        game.Host.Advance(3);
        Assert.True(leader._Follower.Count > 5000, $"{leader._Follower.Count} members left");
        return string.Join(";", leader._Follower.Select(m => m.Transform.Position.ToString("R", CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ACrowdOfFiveThousandRunsTheSameWithTheSameSeed() => Assert.Equal(RunCrowd(5), RunCrowd(5));
}
