using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Hosting;

/// <summary>
/// A line of blades down the middle keeps the crowd to the side it came through, so the better gate of a pair is
/// the one whose lane leads to the bigger gain behind the divider, even when it takes members now.
/// </summary>
public class AutoplayDividerTests
{
    [Fact]
    public void TheBuiltInPlayerTakesTheSmallLossWhoseLaneLeadsToTheMultiplier()
    {
        int index = BuiltInGame.FirstLevelWith("\"Divider 1\"");
        var text = File.ReadAllText(Path.Combine(BuiltInGame.ContentRoot, "levels", $"level-{index + 1:00}.json"));
        var outline = LevelOutline.Read(text);
        float dividerZ = float.Parse(Regex.Match(text, @"""Divider 1"", ""position"": \[0, 0, (\d+)\]").Groups[1].Value, CultureInfo.InvariantCulture);
        var before = outline.Pairs.Last(p => p.Z < dividerZ);
        var after = outline.Pairs.First(p => p.Z > dividerZ);
        // The fixture: the side that loses now is the side of the multiplier.
        Assert.True(before.Left(20) < before.Right(20) && after.Left(20) > after.Right(20));
        using var game = new BuiltInGame(level: index, autoplay: true, seed: 1);
        game.Host.Start();

        Assert.True(game.Host.RunUntil(() => Player.Instance?.Transform.Position.Z > before.Z - 1, maxSeconds: 120));
        int reaching = Player.Instance._Follower.Count;
        Assert.True(game.Host.RunUntil(() => Player.Instance.Transform.Position.Z > before.Z + 2, maxSeconds: 10));

        Assert.Equal(before.Left(reaching), Player.Instance._Follower.Count);
        Assert.True(game.Host.RunUntil(() => Player.Instance.Transform.Position.Z > after.Z + 2, maxSeconds: 20));
        Assert.True(Player.Instance._Follower.Count > before.Right(reaching), "the multiplier was not reached");
    }
}
