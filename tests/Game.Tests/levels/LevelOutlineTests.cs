/*
 * Tests the level outline, the summary of gates, cutters and obstacles that can be read from a
 * level's JSON or taken from its built objects. The first test reads a small handwritten level and
 * follows the crowd through its gates, picking the better side each time. The second builds every
 * shipped level and requires the outline of the objects to equal that of the file, so whatever
 * relies on one reading can rely on the other.
 */
using Game.Tests.Hosting;
using Platform.Content;

namespace Game.Tests.Levels;

public class LevelOutlineTests
{
    // Pairs at z 20 to 90 with a cutter between; obstacles dropped by both spawner forms.
    const string Level = """
        // a level
        { "objects": [ { "name": "Level 1", "active": false, "children": [
          { "template": "track-segment", "name": "Segment 1", "position": [0, 0, 0] },
          { "template": "gate-pair", "name": "Gates 1", "position": [0, 0, 20], "overrides": [
            { "path": "Left", "component": "Gate", "fields": { "_OperationType": "Add", "amount": 10 } },
            { "path": "Right", "component": "Gate", "fields": { "_OperationType": "Multiply", "amount": 2 } } ] },
          { "template": "knife", "name": "Knife 1", "position": [1.5, 0, 34] },
          { "template": "gate-pair", "name": "Gates 2", "position": [0, 0, 40], "overrides": [
            { "path": "Left", "component": "Gate", "fields": { "_OperationType": "Subtract", "amount": 5 } },
            { "path": "Right", "component": "Gate", "fields": { "_OperationType": "Multiply", "amount": 3 } } ] },
          { "template": "obstacle-spawner", "name": "Barrel Spawner 1", "position": [0, 0, 44], "overrides": [{ "path": "Holder", "position": [-1.5, 0, 6] }] },
          { "template": "gate-pair", "name": "Gates 3", "position": [0, 0, 60], "overrides": [
            { "path": "Left", "component": "Gate", "fields": { "_OperationType": "Add", "amount": 5 } },
            { "path": "Right", "component": "Gate", "fields": { "_OperationType": "Divide", "amount": 2 } } ] },
          { "template": "fries-cutter", "name": "Fries Cutter 1", "position": [0, 0, 70],
            "overrides": [{ "path": "Pusher", "component": "FrenchFriesCutter", "fields": { "totalTap": 10, "totalSpawn": 12 } }] },
          { "template": "checkpoint", "name": "Checkpoint 1", "position": [0, 0, 80] },
          { "name": "Spatula Spawner 1", "position": [0, 0, 82], "components": [{ "type": "ObstacleSpawner" }],
            "children": [{ "name": "Holder", "position": [1.5, 0, 6], "children": [{ "template": "spatula", "position": [0, 6, 0] }] }] },
          { "template": "gate-pair", "name": "Gates 4", "position": [0, 0, 90], "overrides": [
            { "path": "Left", "component": "Gate", "fields": { "_OperationType": "Subtract", "amount": 50 } },
            { "path": "Right", "component": "Gate", "fields": { "_OperationType": "Add", "amount": 10 } } ] },
          { "template": "finish-line", "name": "Finish Line", "position": [0, 0, 110] }
        ] } ] }
        """;

    [Fact]
    public void ChoicesFollowTheBetterPicksAndCountBothWaysAndGuardedSidesAsReal()
    {
        var outline = LevelOutline.Read(Level);

        // Only gates, cutters and obstacles appear, in order of z; track, checkpoint and finish
        // line are left out. A spawner counts as what it drops, not under its own name.
        Assert.Equal("gate-pair knife gate-pair spike-barrel gate-pair fries-cutter spatula gate-pair", outline.KindSequence);
        // A dropped obstacle stands where its holder is: spawner z 82 plus holder z 6 gives 88,
        // and the other spawner's 44 plus 6 gives 50. The spatula's own offset of 6 is height and
        // changes neither x nor z.
        Assert.Contains(new LevelElement("spatula", 1.5f, 88), outline.Obstacles);
        Assert.Contains(new LevelElement("spike-barrel", -1.5f, 50), outline.Obstacles);
        // The crowd column is the size on arrival. From 8, +10 gives 18 (x2 only 16), x3 gives 54
        // and +5 gives 59; the cutter then replaces the crowd with 10 taps of 12, so 120. A choice
        // is real if both sides gain or an obstacle stands close before the better side. The
        // barrel at z 50 is on the better side of the pair at 60, yet 10 units ahead is too far to
        // count.
        Assert.Equal(
        [
            (20f, 8, true),    // +10 or x2: both gain
            (40f, 18, true),   // x3 is better and a knife stands 6 in front of it
            (60f, 54, false),  // +5 or /2, nothing in the way
            (90f, 120, true),  // the cutter's 120 fries: +10 is better, the spatula lands 2 in front of it
        ], outline.Choices(8).Select(c => (c.Pair.Z, c.Crowd, c.Real)));
    }

    [Fact]
    public void EveryBuiltLevelHasTheOutlineOfItsFile()
    {
        using var game = new BuiltInGame();
        // The scene is built without starting the game, so the objects still stand where the files
        // put them.
        var levels = SceneData.Build(game.Engine, BuiltInGame.MainScene, out var errors).Single(r => r.Name == "Levels");
        Assert.Empty(errors);
        // Rounding to two decimals absorbs the float error of adding up parent and child
        // positions.
        static (string, double, double) Spot(LevelElement e) => (e.Kind, Math.Round(e.X, 2), Math.Round(e.Z, 2));
        for (int i = 0; i < levels.ChildCount; i++)
        {
            // Child order must match file numbering: child 0 is compared with level-01.json.
            var file = LevelOutline.Read(File.ReadAllText(Path.Combine(BuiltInGame.ContentRoot, "levels", $"level-{i + 1:00}.json")));
            var built = LevelOutline.Of(levels.GetChild(i));
            // Built pairs also hold their live gates, which a file cannot supply. Clearing them
            // lets record equality compare the remaining values; the cutters below get the same
            // treatment.
            Assert.Equal(file.Pairs, built.Pairs.Select(p => p with { LeftGate = null, RightGate = null }));
            Assert.Equal(file.Cutters, built.Cutters.Select(c => c with { Cutter = null }));
            // Obstacles are sorted on both sides, so only the set of kinds and places has to
            // agree, whereas pairs and cutters must also come in the same order.
            Assert.Equal(file.Obstacles.Select(Spot).Order(), built.Obstacles.Select(Spot).Order());
        }
    }
}
