/*
 * Checks the alien's endless cycle of walking to a random point in a box and then pausing. A
 * helper builds the alien in a track scene with fixed durations, and the tests advance the host by
 * those durations to look at it just after each change of state.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Track;

public class AlienMoveTests
{
    /// <summary>
    /// Equal minimum and maximum times take the chance out of the durations, so only the target
    /// stays random.
    /// </summary>
    static (TrackScene Scene, AlienMove Alien) Alien(Vector3 a, Vector3 b, float moveTime = 2, float waitTime = 0.5f)
    {
        var scene = new TrackScene();
        var o = new SceneObject("Alien");
        o.Transform.LocalPosition = new Vector3(0, 0, 5);
        var alien = new AlienMove
        {
            m_TopLeftBound = a,
            m_BottomRightBound = b,
            m_MinMoveTime = moveTime,
            m_MaxMoveTime = moveTime,
            m_MinWaitTime = waitTime,
            m_MaxWaitTime = waitTime,
            m_Animator = o.AddComponent<AnimationController>(),
        };
        o.AddComponent(alien);
        scene.Engine.Attach(o);
        return (scene, alien);
    }

    [Fact]
    public void ItWalksInsideTheBoxFacingItsWayAlongXAndPausesBetweenWalks()
    {
        var (scene, alien) = Alien(new Vector3(4, 1, 10), new Vector3(-4, 1, 20));
        var o = alien.SceneObject;
        var previousTarget = o.Transform.Position.X;
        // A lap is one step plus 2.05 s plus 0.44 s, about the 2 s walk and 0.5 s pause together,
        // so each lap opens on a new walk.
        for (int walk = 0; walk < 6; walk++)
        {
            scene.Host.Step();
            Assert.True(alien.m_Animator.GetBool("IsWalking"));
            var target = alien.m_Position;
            Assert.InRange(target.X, -4, 4);
            Assert.Equal(1, target.Y);
            Assert.InRange(target.Z, 10, 20);
            // The previous target stands in for the starting point: a target further left flips
            // the X scale to -1.
            Assert.Equal(target.X < previousTarget ? -1 : 1, o.Transform.LocalScale.X);
            previousTarget = target.X;

            scene.Host.Advance(2.05);
            Assert.False(alien.m_Animator.GetBool("IsWalking"));
            Assert.True(Vector3.Distance(target, o.Transform.Position) < 0.2f, "stops within a frame's step of the target");
            scene.Host.Advance(0.44);
        }
    }

    [Fact]
    public void AWalkOfNoTimeStaysPutAndGoesStraightToThePause()
    {
        var (scene, alien) = Alien(new Vector3(-3, 0, 0), new Vector3(3, 0, 9), moveTime: 0, waitTime: 1);
        var o = alien.SceneObject;
        scene.Host.Step();
        Assert.Equal(new Vector3(0, 0, 5), o.Transform.Position);
        Assert.False(alien.m_Animator.GetBool("IsWalking"));
        // Three seconds cover several one-second pauses and the zero-length walks between them,
        // none of which may move the alien.
        scene.Host.Advance(3);
        Assert.Equal(new Vector3(0, 0, 5), o.Transform.Position);
    }
}
