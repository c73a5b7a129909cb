/*
 * Keeps a creature walking between random points for as long as its routine runs. OnFirstFrame
 * starts StartMoving, which picks a target, turns the creature and hands each walk and the pause
 * after it to GoToPosition before picking the next.
 */
using System.Collections;
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>A decorative creature that wanders between random points of a box, facing where it walks.</summary>
public sealed class AlienMove : SceneComponent
{
    internal Vector3 m_TopLeftBound;
    internal Vector3 m_BottomRightBound;
    internal float m_MinMoveTime = 2;
    internal float m_MaxMoveTime = 5;
    internal float m_MinWaitTime = 0;
    internal float m_MaxWaitTime = 2;
    internal AnimationController m_Animator = null!;
    Transform m_Transform = null!;
    /// <summary>
    /// Holds the target of the current walk, not the place reached so far; before the first walk it
    /// is the starting place.
    /// </summary>
    internal Vector3 m_Position;

    protected override void OnCreate() => m_Transform = Transform;

    protected override void OnFirstFrame()
    {
        m_Position = m_Transform.Position;
        StartRoutine(StartMoving());
    }

    IEnumerator StartMoving()
    {
        var random = Engine.Random;
        while (true)
        {
            var target = new Vector3(
                random.Range(m_TopLeftBound.X, m_BottomRightBound.X),
                random.Range(m_TopLeftBound.Y, m_BottomRightBound.Y),
                random.Range(m_TopLeftBound.Z, m_BottomRightBound.Z));
            // Compared before m_Position is overwritten, since the previous target decides the
            // facing. A target to the left mirrors the model through a negative X scale.
            m_Transform.LocalScale = target.X < m_Position.X ? new Vector3(-1, 1, 1) : Vector3.One;
            m_Position = target;
            var moveTime = random.Range(m_MinMoveTime, m_MaxMoveTime);
            var waitTime = random.Range(m_MinWaitTime, m_MaxWaitTime);
            yield return GoToPosition(moveTime, waitTime, m_Transform.Position, target);
        }
    }

    IEnumerator GoToPosition(float time, float waitTime, Vector3 from, Vector3 to)
    {
        m_Animator.SetBool(nameof(ProceduralMotion.IsWalking), true);
        float elapsed = 0;
        while (elapsed < time)
        {
            // The loop ends once elapsed reaches time, so the last step can stop just short: 1.98
            // s of 2 s gives 0.99 of the way. The next walk starts from the real position, so
            // nothing jumps.
            m_Transform.Position = from + (to - from) * Math.Clamp(elapsed / time, 0, 1);
            elapsed += Engine.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        m_Animator.SetBool(nameof(ProceduralMotion.IsWalking), false);
        yield return Wait.Seconds(waitTime);
    }
}
