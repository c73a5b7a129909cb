/*
 * Verifies how singleton components claim, keep and give up their static Instance across
 * duplicates, scene reloads and new engines. Because that state is static, it outlives a single
 * world, so each test begins by building a GameWorld, which makes the engine before it lose its
 * instances.
 */
using Game.Tests.GameFlow;
using Platform.Scenes;

namespace Game.Tests.Utility;

public class SingletonTests
{
    [Fact]
    public void DuplicateDestroysItsOwnObjectAndNeverWakes()
    {
        var world = new GameWorld().Start();
        var first = world.Audio;

        // The sounds are set before Attach, so a duplicate that woke would already have them; its
        // null source shows that it did not.
        var copy = new SceneObject("Second audio");
        var duplicate = copy.AddComponent<AudioManager>();
        duplicate.sounds = [new CORVAN.Sound { name = "Pop", clip = GameWorld.Clip("pop") }];
        world.Engine.Attach(copy);
        world.Host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AudioManager.Instance);
        Assert.Null(duplicate.sounds[0].source);
    }

    [Fact]
    public void PersistentSingletonOutlivesReloadsAndTheReloadedCopyRemovesItself()
    {
        var world = new GameWorld { PersistentAudio = true }.Start();
        var first = world.Audio;

        // Two restarts make the survivor win over more than one reloaded copy.
        world.Game.OnRestartGame();
        world.Host.Step(2);
        world.Game.OnRestartGame();
        world.Host.Step(2);

        Assert.Same(first, AudioManager.Instance);
        Assert.True(first.SceneObject.IsAlive());
        Assert.Single(world.Engine.Scene.FindAll<AudioManager>());
        // The first manager's theme started once; the reloaded copies never reached their first frame.
        Assert.Single(world.Sounds(), n => n.StartsWith("theme", StringComparison.Ordinal));
    }

    [Fact]
    public void NewEngineForgetsTheOldInstances()
    {
        new GameWorld().Start();
        var old = Player.Instance;
        Assert.NotNull(old);

        // Construction alone must clear Instance, before Start creates the new player.
        var fresh = new GameWorld();
        Assert.Null(Player.Instance);
        fresh.Start();
        Assert.NotSame(old, Player.Instance);
        Assert.Same(fresh.Engine, GameManager.Instance.Engine);
    }
}
