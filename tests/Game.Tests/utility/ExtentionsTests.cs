/*
 * Checks the scene and number helpers by what they return and what they leave behind in a started
 * GameWorld. Each test that needs scene objects builds its own world, and steps world.Host where
 * an effect is delayed. The DigitCount rows are pure arithmetic and need no world.
 */
using System.Numerics;
using CORVAN;
using Game.Tests.GameFlow;
using Platform.Scenes;

namespace Game.Tests.Utility;

public class ExtentionsTests
{
    /// <summary>
    /// The offsets are added to (1, 1, 1), so (3, 0, 4) has length 5 and yields (0.6, 0, 0.8). The
    /// 0.000005 offset survives float rounding yet must still yield zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.000005f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, -2f, 0f, 0f, -1f, 0f)]
    public void DirectionToIsAUnitVectorOrZeroWhenTheyMeet(float tx, float ty, float tz, float ex, float ey, float ez)
    {
        var world = new GameWorld().Start();
        var o = world.Engine.CreateObject("From");
        o.Transform.Position = new Vector3(1, 1, 1);
        var d = o.Transform.DirectionTo(new Vector3(1 + tx, 1 + ty, 1 + tz));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), d) < 1e-5f, $"{d}");
    }

    [Fact]
    public void ClearAndDestroyEmptiesTheListAtOnceAndDestroysAtTheEndOfTheFrame()
    {
        var world = new GameWorld().Start();
        var crowd = world.Player._Follower.ToList();
        // The scene objects are gathered first because the call empties the list that leads to
        // them.
        var objects = crowd.Select(m => m.SceneObject).ToList();

        crowd.ClearAndDestroy();
        Assert.Empty(crowd);
        Assert.All(objects, o => Assert.False(o.IsDestroyed));
        world.Host.Step();
        Assert.All(objects, o => Assert.True(o.IsDestroyed));

        new List<Follower>().ClearAndDestroy();
    }

    [Fact]
    public void ShowOfAComponentActivatesOnlyItsOwnObject()
    {
        var world = new GameWorld().Start();
        var label = world.Engine.CreateObject("Label");
        var child = world.Engine.CreateObject("Child", label);
        // The inactive child would reveal a Show that also switched on descendants.
        child.SetActive(false);
        var marker = label.AddComponent<TagManager>();
        marker.Hide();
        Assert.False(label.ActiveSelf);
        marker.Show();
        Assert.True(label.ActiveSelf);
        Assert.False(child.ActiveSelf);
    }

    /// <summary>
    /// int.MinValue has no positive int counterpart, yet its 10 digits must still be counted.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(-100, 3)]
    [InlineData(int.MinValue, 10)]
    public void DigitCountIgnoresTheSign(int value, int digits) => Assert.Equal(digits, Helper.DigitCount(value));

    [Fact]
    public void HelperDrawsAndNearestSearch()
    {
        var world = new GameWorld().Start();
        // Only 0 may come from the range 0 to 1, so the upper bound is exclusive.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, Helper.RandomInt(0, 1)));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.InRange(Helper.RandomFloat(2, 3), 2f, 3f));

        // Seen from the origin, 2 and -2 tie at distance 2, so expecting markers[1] makes the
        // earlier entry win.
        var markers = new[] { 5f, 2f, -2f }.Select(x =>
        {
            var o = world.Engine.CreateObject($"At {x}");
            o.Transform.Position = new Vector3(x, 0, 0);
            return o.AddComponent<TagManager>();
        }).ToArray();
        var from = world.Engine.CreateObject("From").Transform;
        Assert.Same(markers[1].Transform, Helper.GetNearest(from, markers));
    }
}
