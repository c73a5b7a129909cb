/*
 * Covers what runs over the frame clock: routines, delayed callbacks, easing curves and tweens.
 * The scene tests build a TestScene, start something on an object, then move time on by hand, with
 * Host.Step for frames and Host.Advance for seconds, and check what was left behind. Driver
 * collects its evidence in marks, where the frame or time in an entry tells when the routine was
 * resumed, while Squeezer counts cycles of two tweens that start each other.
 */
using System.Collections;
using System.Numerics;
using Platform.Scenes;
using Platform.Tests.Hosting;
using Platform.Timing;

namespace Platform.Tests.Timing;

public class TimingTests
{
    sealed class Driver : SceneComponent
    {
        public List<string> marks = [];
        /// <summary>
        /// Each yield hands control back until its wait is over. A wait of zero seconds is still a
        /// yield, and the mark after it is due by the following step.
        /// </summary>
        public IEnumerator Waits()
        {
            marks.Add($"start@{Engine.Clock.Frame}");
            yield return Wait.NextFrame;
            marks.Add($"frame@{Engine.Clock.Frame}");
            yield return Wait.Seconds(0.5);
            marks.Add($"half@{Engine.Clock.GameTime:0.00}");
            yield return Wait.Seconds(0);
            marks.Add("zero");
        }
        /// <summary>
        /// 5 is no wait, so the routine has to end at this yield; the mark behind it would give
        /// away a resumption.
        /// </summary>
        public IEnumerator Bad() { yield return 5; marks.Add("never"); }
        /// <summary>
        /// Reached by the string "Done" given to a tween, so the compiler won't notice if a rename
        /// breaks the link.
        /// </summary>
        public void Done(float v) => marks.Add($"done:{v}");
    }

    [Fact]
    public void RoutineRunsAtOnceThenResumesOnLaterFrames()
    {
        var s = new TestScene();
        var d = s.Object("d").AddComponent<Driver>();
        s.Host.Step();
        d.StartRoutine(d.Waits());
        // StartRoutine runs the body up to its first yield within the call, so the mark carries
        // frame 1 before any further step.
        Assert.Equal(["start@1"], d.marks);
        s.Host.Step();
        Assert.Equal("frame@2", d.marks[1]);
        s.Host.Advance(0.5);
        Assert.StartsWith("half@0.5", d.marks[2]);
        s.Host.Step();
        Assert.Equal("zero", d.marks[3]);
    }

    [Fact]
    public void BadYieldIsAnErrorNamingTheRoutine()
    {
        var s = new TestScene();
        var d = s.Object("d").AddComponent<Driver>();
        d.StartRoutine(d.Bad());
        // No step is taken: the bad yield is reached inside StartRoutine, so the error must be
        // logged by the time that returns.
        Assert.Contains(s.Engine.Events.OfKind("log"), e => ((string)e.Fields["text"]!).Contains("Bad") && e.Fields["level"] as string == "error");
        Assert.Empty(d.marks);
    }

    [Fact]
    public void DeactivationEndsTheObjectsRoutines()
    {
        var s = new TestScene();
        var d = s.Object("d").AddComponent<Driver>();
        d.StartRoutine(d.Waits());
        d.SceneObject.SetActive(false);
        // Switching the object back on must not revive the routine, so a full second later there
        // is still one mark.
        d.SceneObject.SetActive(true);
        s.Host.Advance(1);
        Assert.Equal(["start@0"], d.marks);
    }

    [Fact]
    public void ZeroTimeScaleFreezesGameTimeButNotRealTimeTweens()
    {
        var s = new TestScene();
        var d = s.Object("d").AddComponent<Driver>();
        var game = s.Object("game");
        var real = s.Object("real");
        s.Engine.Tweens.Move(game, new Vector3(1, 0, 0), 0.5f);
        s.Engine.Tweens.Move(real, new Vector3(1, 0, 0), 0.5f).SetRealTime();
        int fired = 0;
        d.After(0.1, () => fired++);
        d.StartRoutine(d.Waits());
        s.Engine.Clock.TimeScale = 0;
        // Ninety frames are enough for the real-time tween of 0.5 s to finish, while the game-time
        // tween and the timer must not move at all.
        s.Host.Step(90);
        Assert.Equal(Vector3.Zero, game.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), real.Transform.Position);
        Assert.Equal(0, fired);
        Assert.Equal(2, d.marks.Count); // the frame wait passes, the 0.5 s wait does not
    }

    [Fact]
    public void TimerFiresOnceAfterItsDelayUnlessTheOwnerIsGone()
    {
        var s = new TestScene();
        var d = s.Object("d").AddComponent<Driver>();
        var gone = s.Object("gone").AddComponent<Driver>();
        int fired = 0;
        d.After(0.35, () => fired++);
        // Adding 100 instead of 1 would make a callback that outlived its owner stand out in the
        // count.
        gone.After(0.1, () => fired += 100);
        s.Engine.Destroy(gone.SceneObject);
        // The delay of 0.35 s falls between the checks at 0.3 and 0.4; the extra second at the end
        // shows that the timer doesn't repeat.
        s.Host.Advance(0.3);
        Assert.Equal(0, fired);
        s.Host.Advance(0.1);
        Assert.Equal(1, fired);
        s.Host.Advance(1);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InBounce, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void EaseCurvesHitTheirEnds(Ease ease, float t, float expected) => Assert.Equal(expected, EaseCurves.Apply(ease, t), 4);

    [Fact]
    public void OutBackOvershoots() => Assert.True(EaseCurves.Apply(Ease.OutBack, 0.7f) > 1f);

    [Fact]
    public void DelayedTweenTakesItsStartWhenItBeginsAndTakesOver()
    {
        var s = new TestScene();
        var o = s.Object("potato");
        s.Engine.Tweens.Scale(o, new Vector3(8), 0.12f);
        s.Engine.Tweens.Scale(o, new Vector3(6), 0.5f).SetDelay(0.1f).SetEase(Ease.InBounce);
        s.Host.Advance(0.1);
        var atTakeover = o.Transform.LocalScale.X;
        // The second tween begins here, while the first is on its way from 1 to 8. Had it taken
        // its start when it was created, the scale would drop back to about 1 and miss this range.
        Assert.InRange(atTakeover, 5f, 8f);
        s.Host.Advance(0.6);
        Assert.Equal(6f, o.Transform.LocalScale.X, 4);
        Assert.Equal(0, s.Engine.Tweens.Count);
    }

    [Fact]
    public void SpeedSetsDurationAndRestartLoopsForEver()
    {
        var s = new TestScene();
        var o = s.Object("roller");
        // The speed replaces the duration of 1 s: 360 degrees at 400 a second take 0.9 s, so 0.45
        // s is half a turn.
        s.Engine.Tweens.RotateBy(o, Vector3.UnitX, 360, 1).SetSpeed(400).SetLoop(LoopMode.Restart);
        s.Host.Advance(0.45);
        Assert.Equal(180f, o.Transform.LocalEulerAngles.Y, 0); // half a turn about x shows as y/z 180
        s.Host.Advance(5);
        // About six turns have passed by now, and a restarting tween must still be registered.
        Assert.Equal(1, s.Engine.Tweens.Count);
    }

    [Fact]
    public void CompletionCallsTheNamedOperationWithItsArgument()
    {
        var s = new TestScene();
        var d = s.Object("d").AddComponent<Driver>();
        s.Engine.Tweens.Value(d.SceneObject, 0f, 1f, 0.2f, "Done");
        s.Host.Advance(0.3);
        // The tween calls Done with values on the way as well, so the first mark holds a fraction
        // and only the last must be exactly 1.
        Assert.Equal("done:1", d.marks[^1]);
        Assert.Contains("done:0.", d.marks[0]);
    }

    sealed class Squeezer : SceneComponent
    {
        public int cycles;
        /// <summary>
        /// Shrink and Spread name each other as completion, so a single call keeps the pair
        /// running.
        /// </summary>
        public void Shrink() => Engine.Tweens.Scale(SceneObject, new Vector3(0.5f), 0.3f).OnComplete("Spread");
        public void Spread() { cycles++; Engine.Tweens.Scale(SceneObject, Vector3.One, 0.65f).OnComplete("Shrink"); }
    }

    [Fact]
    public void TweensChainedByCompletionKeepTheirPeriod()
    {
        var s = new TestScene();
        var bottle = s.Object("bottle").AddComponent<Squeezer>();
        bottle.Shrink();
        // Spread runs for the hundredth time at 0.3 + 0.95 * 99 = 94.35 s; the 0.03 is a margin
        // far shorter than a cycle.
        s.Host.Advance(0.3 + 0.95 * 99 + 0.03);
        Assert.Equal(100, bottle.cycles); // 0.95 s a cycle: a frame lost at each hand-over would cost two cycles
    }

    [Fact]
    public void PingPongAndPunchEndWhereTheyShould()
    {
        var s = new TestScene();
        var pulse = s.Object("pulse");
        s.Engine.Tweens.Scale(pulse, new Vector3(0.8f), 0.75f).SetLoop(LoopMode.PingPong);
        // 0.75 s out and 0.75 s back bring the scale to 1 again; one decimal leaves room for where
        // the frame falls.
        s.Host.Advance(1.5);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 1);
        var star = s.Object("star");
        s.Engine.Tweens.PunchScale(star, new Vector3(1.7f), 0.3f);
        s.Host.Advance(0.1);
        Assert.NotEqual(1f, star.Transform.LocalScale.X);
        s.Host.Advance(0.3);
        // Compared exactly, as a finished punch must restore the starting scale and leave no rest
        // of the swing.
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
        var counter = s.Object("counter");
        // The shake outlasts the first step but not the second, so the scale is off after one and
        // fully restored after two.
        s.Engine.Tweens.ShakeScale(counter, new Vector3(0.125f, 0.125f, 0), 0.02f);
        s.Host.Step();
        Assert.NotEqual(Vector3.One, counter.Transform.LocalScale);
        s.Host.Step();
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);
    }

    [Fact]
    public void PathTweenPassesThroughItsPointsAndEndsOnTheLast()
    {
        var s = new TestScene();
        var o = s.Object("m");
        var pts = new[] { Vector3.Zero, new Vector3(1, 3, 1), new Vector3(2, 0, 2) };
        // With three points the middle one lies at 0.5, and the curve must go through it, not just
        // be drawn towards it.
        Assert.Equal(pts[1], Spline.Point(pts, 0.5f));
        s.Engine.Tweens.MovePath(o, pts, 0.5f);
        s.Host.Advance(0.6);
        Assert.Equal(pts[2], o.Transform.Position);
    }
}
