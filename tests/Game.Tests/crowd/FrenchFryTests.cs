/*
 * Checks what track markers do to a fry, how it moves to its place at a checkpoint, and how
 * CheckpointLine lays such places out. The fry tests put a crowd of one in a TrackScene and hand
 * it triggers or call GotoCheckpoint, while the layout tests call CheckpointLine.Offset with no
 * scene at all. The two meet in GotoCheckpoint, where the fry ends at the leader's position plus
 * the offset of its place.
 */
using System.Numerics;
using Game.Tests.Track;
using Platform;
using Platform.Physics;
using Platform.Scenes;

namespace Game.Tests.Crowd;

public class FrenchFryTests
{
    [Fact]
    public void KetchupAndPepperChangeTheFryOnceAndForGood()
    {
        var scene = new TrackScene();
        var fry = (FrenchFry)scene.Crowd(FollowerType.FrenchFries, 1)[0];
        var plain = fry.frenchFries.SharedMaterials[0].Color;

        // A second pass would undo a change that merely toggled. Water comes last in each pass
        // because it must not wash off ketchup or pepper.
        for (int pass = 0; pass < 2; pass++)
        {
            TrackScene.TriggerEnter(fry, scene.Marker(Tag.Ketchup));
            TrackScene.TriggerEnter(fry, scene.Marker(Tag.PeeperBottle));
            TrackScene.TriggerEnter(fry, scene.Marker(Tag.Water));
        }

        Assert.True(fry.ketchup.ActiveSelf);
        var pepper = fry.frenchFries.Materials[1];
        Assert.Equal(Color.White, pepper.GetColor("_BaseColor"));
        Assert.Same(scene.PepperTexture, pepper.GetTexture("_BaseMap"));
        // Pepper goes on the second material only; the first keeps its colour and gets no texture.
        Assert.Equal(plain, fry.frenchFries.Materials[0].Color);
        Assert.Null(fry.frenchFries.Materials[0].GetTexture("_BaseMap"));
    }

    [Fact]
    public void GotoCheckpointStandsTheFryUprightAtItsPlaceRoundTheLeader()
    {
        var scene = new TrackScene();
        // With spots 0.45 apart, place 6 is at x = 1 - 2 × 0.45 = 0.1 and z = 20 - 2 = 18, the
        // spot expected below.
        scene.Leader.Transform.Position = new Vector3(1, 0.5f, 20);
        var fry = (FrenchFry)scene.Crowd(FollowerType.FrenchFries, 1)[0];
        fry.Transform.Position = new Vector3(0.4f, 1, 15);
        fry.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        fry.isFollow = false;

        fry.GotoCheckpoint(6);
        scene.Leader.Transform.Position = new Vector3(1, 0.5f, 25); // read at the call, not later
        Assert.True(fry.anim.GetBool("Spin"));
        scene.Host.Advance(0.25);
        // The fry starts at -90, which is 270. Halfway through the half second it is at 315 on its
        // way to 360; the long way round would have it near 135.
        Assert.Equal(315, fry.Transform.EulerAngles.X, 3.0); // a quarter turn up, the short way
        scene.Host.Advance(0.3);

        // Place 6 is the fifth of the first row: two places left of the middle, 2 units behind.
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.5f, 18), fry.Transform.Position) < 1e-4, $"at {fry.Transform.Position}");
        Assert.Equal(0, fry.Transform.EulerAngles.X, 0.01);
        Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, fry.rb.Constraints);
        Assert.False(fry.anim.GetBool("Spin"));
        Assert.False(fry.anim.GetBool("Running"));
    }

    /// <summary>
    /// Places count from 2 and alternate right and left of the middle. Places 2 to 12 fill the
    /// first row out to 5 × 0.45 = 2.25; place 13 opens the next row, 0.4 further back and shifted
    /// by half a spot, 0.225.
    /// </summary>
    [Theory]
    [InlineData(2, 0, -2)]
    [InlineData(3, 0.45f, -2)]
    [InlineData(4, -0.45f, -2)]
    [InlineData(12, -2.25f, -2)]
    [InlineData(13, 0.225f, -2.4f)]
    public void ACutsPlacesFillRowsAcrossTheTrackFromTheMiddleOut(int place, float x, float z)
    {
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), CheckpointLine.Offset(place)) < 1e-4, $"place {place} at {CheckpointLine.Offset(place)}");
    }

    [Theory]
    [InlineData(400)]
    [InlineData(2000)]
    public void ABigCutStandsOnTheTrackAsABlobWithEveryMemberClearOfTheOthers(int cut)
    {
        float packing = CrowdSeparation.Packing(cut);
        // Range takes a start and a count, so these are places 2 to cut + 1.
        var spots = Enumerable.Range(2, cut).Select(place => CheckpointLine.Offset(place, packing)).ToList();
        Assert.All(spots, s => Assert.InRange(s.X, -2.5f, 2.5f));
        // Each pair is measured once, by comparing a spot with those after it.
        float closest = spots.SelectMany((a, i) => spots.Skip(i + 1).Select(b => Vector3.Distance(a, b))).Min();
        // The 0.4 between rows shrinks or grows with the packing, so the least distance allowed is
        // scaled by it too; 1e-4 allows for float rounding.
        Assert.True(closest >= 0.4f * packing - 1e-4f, $"two places {closest} apart");
        float depth = -spots.Min(s => s.Z), width = spots.Max(s => s.X) - spots.Min(s => s.X);
        Assert.True(depth < 3 * width, $"{depth} deep, {width} wide");
    }
}
