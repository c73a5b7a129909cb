/*
 * Plays built-in levels with autoplay until they are won, then examines the two seconds between
 * the win and the completion panel. One test measures where every crowd member is drawn relative
 * to the dish, and the other watches the count bubble on every frame of that stretch. Both read
 * the running scene through static instances, so the host has to be started and the level won
 * before anything is looked up.
 */
using System.Numerics;
using Game.Tests.Hosting;
using Platform.Rendering;

namespace Game.Tests.GameFlow;

public class FinishTests
{
    // Potatoes on the first level with a knife; popcorn on the first with a fire path.
    public static TheoryData<string> Crowds => new() { "knife", "fire-path" };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void EveryMemberLandsOnTheDishAndStaysThereWhileTheScreenOpens(string template)
    {
        using var game = new BuiltInGame(level: BuiltInGame.FirstLevelWith(template), autoplay: true, seed: 3);
        game.Host.Start();
        Assert.True(game.Host.RunUntil(() => GameManager.Instance.isLevelComplete, 120), "the level was not won");
        game.Host.Advance(1.9); // the flight takes 0.5 s; the panel opens at 2 s
        var leader = Player.Instance;
        var dish = leader.dishDestination!.Transform.Position;
        // An empty crowd would let the loop below pass without checking a single member.
        Assert.NotEmpty(leader._Follower);
        foreach (var member in leader._Follower)
        {
            // What shows of the member: its model, or the popcorn that popped out of the kernel.
            var shown = member.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy)
                .Select(r => r.Transform.Position).DefaultIfEmpty(member.Transform.Position).First();
            // Measures in the ground plane only (X and Z); height has its own, looser range below.
            var across = new Vector2(shown.X - dish.X, shown.Z - dish.Z).Length();
            Assert.True(across <= Dish.Reach(leader, leader._Follower.Count) + 0.5f, $"{member.SceneObject.Name} shows {across:0.00} from the dish's middle");
            Assert.True(shown.Y >= dish.Y - 0.1f && shown.Y <= dish.Y + 2f, $"{member.SceneObject.Name} shows at {shown}, the dish at {dish}");
        }
    }

    [Fact]
    public void TheCountHoldsTheCrowdThroughTheFlightAndTurnsGreenWhenItLands()
    {
        using var game = new BuiltInGame(level: 0, autoplay: true, seed: 3);
        game.Host.Start();
        Assert.True(game.Host.RunUntil(() => GameManager.Instance.isLevelComplete, 60), "the level was not won");
        var bubble = CrowdBubble.Instance!;
        // Taken once, right after the win, so a member that left the count while landing would
        // show as a mismatch in the loop.
        var crowd = Player.Instance._Follower.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var start = game.Engine.Clock.GameTime;
        var lossColor = bubble.lossColor;
        while (game.Engine.Clock.GameTime - start < 1.9)
        {
            game.Host.Step();
            Assert.Equal(crowd, bubble.label.Text);
            // During the flight the pill only has to avoid the loss colour; the gain colour is
            // required once, after the loop.
            Assert.NotEqual(lossColor, bubble.pill.Color);
        }
        Assert.Equal(bubble.gainColor, bubble.pill.Color);
    }
}
