using System.Numerics;
using Game.Tests.GameFlow;
using Platform;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Track;

public class SeeThroughTests
{
    [Theory]
    [InlineData(0, 1)]      // the leader well before the prop: solid
    [InlineData(9.5, 0.35)] // the crowd coming under it
    [InlineData(13, 0.35)]  // the leader past it, the crowd still behind it
    [InlineData(20, 1)]     // all past: solid again
    public void APropBetweenTheCameraAndTheCrowdTurnsSeeThrough(float leaderZ, float alpha)
    {
        var world = new GameWorld().Start();
        var prop = new SceneObject("Blade");
        prop.Transform.LocalPosition = new Vector3(0, 1.4f, 10);
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("props", new Color(0.8f, 0.8f, 0.9f))];
        prop.AddComponent(new SeeThrough { renderers = [renderer] });
        world.Engine.Attach(prop);

        world.Player.Transform.Position = new Vector3(0, 0, leaderZ);
        world.Host.Advance(0.5);
        Assert.Equal(alpha, renderer.SharedMaterial!.Color.A, 3);
        Assert.Equal(0.8f, renderer.SharedMaterial.Color.R); // only its own copy fades, in its own colour
    }
}
