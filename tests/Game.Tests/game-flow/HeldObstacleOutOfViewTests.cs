/*
 * Plays each level that has an obstacle spawner and follows the obstacles waiting above the track,
 * frame by frame. While an obstacle is still at its starting height it must project outside the
 * top of the picture and cast no shadow; once it has sunk below that height it must cast one and
 * is dropped from the watch list. The run passes only when that list is empty.
 */
using Game.Tests.Hosting;
using Platform.Rendering;
using Platform.Scenes;
using SnackStampede.Hosting;

namespace Game.Tests.GameFlow;

public class HeldObstacleOutOfViewTests
{
    // Every level with a spawner holding its obstacle above the track.
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, BuiltInGame.LevelFileCount).Where(i =>
        File.ReadAllText(Path.Combine(BuiltInGame.ContentRoot, "levels", $"level-{i + 1:00}.json")) is var text
        && (text.Contains("\"ObstacleSpawner\"") || text.Contains("\"obstacle-spawner\"")))];

    [Theory]
    [MemberData(nameof(Levels))]
    public void AHeldObstacleStaysAboveThePictureAndCastsNoShadowUntilItsDropStarts(int level)
    {
        using var game = new BuiltInGame(level, autoplay: true, seed: 3);
        game.Host.Start();
        var camera = game.Engine.Scene.FindFirstActive<Camera>()!;
        // Relies on the spawner's hierarchy: the held obstacle is the first child of the spawner's
        // first child.
        var held = game.Engine.Scene.FindAll<ObstacleSpawner>().Select(s => s.SceneObject.GetChild(0).GetChild(0)).ToList();
        // The starting heights define a drop: any local Y below the recorded one means the
        // obstacle has been released.
        var heights = held.ToDictionary(o => o, o => o.Transform.LocalPosition.Y);
        Assert.NotEmpty(held);
        while (held.Count > 0 && game.Engine.Clock.GameTime < 60 && !GameManager.Instance.isGameOver)
        {
            // This check must come before the removal below, which would take the falling
            // obstacles out of the list unexamined.
            foreach (var dropping in held.Where(o => o.Transform.LocalPosition.Y < heights[o]))
                Assert.Contains(Drawn(dropping), d => d.ShadowRadius > 0);
            held.RemoveAll(o => o.Transform.LocalPosition.Y < heights[o]);
            foreach (var obstacle in held)
            {
                var at = camera.WorldToScreenPoint(obstacle.Transform.Position);
                // Screen Y grows downwards, so a negative value lies above the top edge; a null
                // projection is accepted as well.
                Assert.True(at is null || at.Value.Y < 0, $"at {game.Engine.Clock.GameTime:0.00} s {obstacle.Path} waits in the picture at {at}");
                Assert.DoesNotContain(Drawn(obstacle), d => d.ShadowRadius > 0);
            }
            game.Host.Step();
        }
        // The loop also stops at 60 s or on a lost game, and either leaves undropped obstacles
        // here to fail the test.
        Assert.Empty(held);
    }

    static List<DrawItem> Drawn(SceneObject obstacle)
    {
        var items = new List<DrawItem>();
        foreach (var renderer in obstacle.GetComponentsInChildren<Renderer>()) renderer.AddDrawItems(items);
        return items;
    }
}
