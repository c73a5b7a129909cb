using Game.Tests.Hosting;
using Platform.Scenes;

namespace Game.Tests.Track;

public class FirePathTests
{
    // Level 7 has its fire path at z 128, level 14 at z 100; the plate is 3 deep.
    [Theory]
    [InlineData(6, 128f)]
    [InlineData(13, 100f)]
    public void EveryKernelThatCrossesTheFirePathPops(int level, float firePathZ)
    {
        using var game = new BuiltInGame(level, autoplay: true, seed: 5);
        game.Host.Start();
        var leader = () => Player.Instance.Transform.Position.Z;
        Assert.True(game.Host.RunUntil(() => Player.Instance is not null && leader() > firePathZ + 1.5f + 1, 120), "the leader never passed the fire path");
        // Kernels run in a line behind the leader: give the last of them time to cross and cook.
        var crossing = Player.Instance._Follower.OfType<Popcorn>().ToList();
        Assert.NotEmpty(crossing);
        Assert.True(game.Host.RunUntil(() => crossing.All(k => !k.SceneObject.IsAlive() || k.Transform.Position.Z > firePathZ + 1.5f), 20),
            "some kernels never got past the fire path");
        game.Host.Advance(0.6);
        var unpopped = crossing.Where(k => k.SceneObject.IsAlive() && k._FollowerType != FollowerType.Popcorn).ToList();
        Assert.True(unpopped.Count == 0, $"{unpopped.Count} of {crossing.Count} kernels crossed without popping");
        Assert.Empty(game.Problems());
    }
}
