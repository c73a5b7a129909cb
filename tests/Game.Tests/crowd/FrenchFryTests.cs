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
        Assert.Equal(plain, fry.frenchFries.Materials[0].Color);
        Assert.Null(fry.frenchFries.Materials[0].GetTexture("_BaseMap"));
    }

    [Fact]
    public void GotoCheckpointStandsTheFryUprightTheGivenDistanceBehindTheLeader()
    {
        var scene = new TrackScene();
        scene.Leader.Transform.Position = new Vector3(1, 0.5f, 20);
        var fry = (FrenchFry)scene.Crowd(FollowerType.FrenchFries, 1)[0];
        fry.Transform.Position = new Vector3(0.4f, 1, 15);
        fry.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        fry.isFollow = false;

        fry.GotoCheckpoint(6);
        scene.Leader.Transform.Position = new Vector3(1, 0.5f, 25); // read at the call, not later
        Assert.True(fry.anim.GetBool("Spin"));
        scene.Host.Advance(0.25);
        Assert.Equal(315, fry.Transform.EulerAngles.X, 3.0); // a quarter turn up, the short way
        scene.Host.Advance(0.3);

        Assert.True(Vector3.Distance(new Vector3(0.4f, 0.5f, 14), fry.Transform.Position) < 1e-4);
        Assert.Equal(0, fry.Transform.EulerAngles.X, 0.01);
        Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, fry.rb.Constraints);
        Assert.False(fry.anim.GetBool("Spin"));
        Assert.False(fry.anim.GetBool("Running"));
    }
}
