/*
 * Makes game code throw from each place the engine calls it, and checks that the fault is logged
 * with its place while the code beside it and the frame loop go on. The theory takes a kind and
 * the text its log line must start with, sets up a failing and a working object for that kind,
 * then runs half a second of frames. Thrower is the component behind all of this; its flags choose
 * what throws and its lists show what ran. A second test covers cancelling timers.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tests.UI;
using Platform.Timing;

namespace Platform.Tests.Hosting;

public class GameCodeGuardTests
{
    // Each kind of call into game code: one call that throws and one beside it that must still run.
    public static TheoryData<string, string> Kinds => new()
    {
        { "callback", "Thrower.OnFrame on /thrower" },
        { "parallel callback", "Thrower.OnParallelPhysicsStep on /thrower" },
        { "binding", "Thrower.Fail on /thrower, from /Canvas/Go#Button click action" },
        { "contact", "Thrower.OnTriggerEnter on /thrower" },
        { "routine", "routine <Failing>" },
        { "timer", "timer of Thrower on /thrower" },
        { "tween update", "tween value of /thrower" },
        { "tween completion", "completion of tween value of /thrower" },
        { "completion message", "Thrower.Fail on /thrower, from the completion of a tween made at GameCodeGuardTests.cs:" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AThrowIsLoggedWithItsPlaceAndTheFrameGoesOn(string kind, string what)
    {
        var ui = new UiScene();
        var engine = ui.Engine;
        var thrower = engine.CreateObject("thrower").AddComponent<Thrower>();
        // For the two callback kinds this flag is the whole setup, which is why the switch has no
        // case for them.
        thrower.ThrowsOnFrame = kind == "callback";
        thrower.ThrowsOnParallelStep = kind == "parallel callback";
        var beside = engine.CreateObject("beside").AddComponent<Thrower>();
        // The working side of every kind but the two callbacks reports here; those two are read
        // from the Frames and Steps of the component beside.
        var ran = new List<string>();
        beside.Ran = ran;
        switch (kind)
        {
            case "binding":
                var go = ui.Button("Go", new(300, 300));
                // The failing binding is added first, so the mark from the second one shows that
                // the click went on past the throw.
                go.onClick.Add(new() { target = thrower.SceneObject, operation = nameof(Thrower.Fail) });
                go.onClick.Add(new() { target = beside.SceneObject, operation = nameof(Thrower.Mark) });
                ui.Play("""[{"t": 0.05, "click": "/Canvas/Go"}]""");
                break;
            case "contact":
                var other = engine.CreateObject("other").AddComponent<BoxVolume>();
                thrower.ThrowsOnContact = true;
                // A second Thrower on the same object, with its flag off, must still receive the
                // contact that makes the first one throw.
                thrower.SceneObject.AddComponent<Thrower>().Ran = ran;
                engine.Contacts.Queue(thrower.SceneObject, other, ContactKind.TriggerEnter);
                break;
            case "routine":
                thrower.StartRoutine(Failing());
                beside.StartRoutine(Counting(ran));
                break;
            case "timer":
                // Both timers fall due well inside the half second that is run below, and the
                // throwing one is made first.
                thrower.After(0.05, () => throw new InvalidOperationException("boom"));
                beside.After(0.05, () => ran.Add("timer"));
                break;
            case "tween update":
                engine.Tweens.Value(thrower.SceneObject, 0f, 1f, 0.2f, _ => throw new InvalidOperationException("boom"));
                engine.Tweens.Value(beside.SceneObject, 0f, 1f, 0.2f, _ => ran.Add("tween"));
                break;
            case "tween completion":
                // The update does nothing here, so the completion is the only thing that can
                // throw.
                engine.Tweens.Value(thrower.SceneObject, 0f, 1f, 0.05f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
                engine.Tweens.Value(beside.SceneObject, 0f, 1f, 0.05f, _ => { }).OnComplete(() => ran.Add("completion"));
                break;
            case "completion message":
                // The completion is given as a method name, so the log line must also tell where
                // the tween was made.
                engine.Tweens.Value(thrower.SceneObject, 0f, 1f, 0.05f, _ => { }).OnComplete(nameof(Thrower.Fail));
                engine.Tweens.Value(beside.SceneObject, 0f, 1f, 0.05f, _ => { }).OnComplete(nameof(Thrower.Mark));
                break;
        }

        // Read after the setup, so that frames run while setting up do not count.
        var frames = engine.Clock.Frame;
        ui.Host.Advance(0.5);

        var errors = engine.Events.OfKind("log").Select(e => (string)e.Fields["text"]!).Where(t => t.StartsWith("exception in ", StringComparison.Ordinal)).ToList();
        // The callback kinds throw again on later frames and may log more than one line, so the
        // first is taken. The other kinds must log just one; a tween update is held to that
        // further down.
        var line = kind is "callback" or "parallel callback" or "tween update" ? errors[0] : Assert.Single(errors);
        // Only the start is compared, because the entry for the completion message stops just
        // before a line number.
        Assert.StartsWith($"exception in {what}", line);
        Assert.Contains("InvalidOperationException: boom", line);
        Assert.Contains("GameCodeGuardTests.cs:", line);
        // Without this, a frame cut short after the log line was written could still pass.
        Assert.NotEmpty(kind switch { "callback" => beside.Frames, "parallel callback" => beside.Steps, _ => ran });
        // Half a second at 1/90 s a frame is 45 frames, so no frame was lost to the throw.
        Assert.Equal(frames + 45, engine.Clock.Frame);
        // A routine or tween that threw is stopped; the routine beside it runs on.
        if (kind is "routine" or "tween update") Assert.Single(errors);
        // The one left is Counting; Failing has been removed.
        if (kind == "routine") Assert.Equal(1, engine.Routines.Count);
    }

    /// <summary>
    /// Both timers are due at 0.1 s and the host runs to 0.3 s. One is cancelled before that and
    /// must stay not done; the other is cancelled after it ran and must stay done, not cancelled.
    /// </summary>
    [Fact]
    public void ACancelledTimerDoesNotRunAndCancellingAfterItRanChangesNothing()
    {
        var s = new TestScene();
        var owner = s.Object("owner").AddComponent<Thrower>();
        var ran = new List<string>();
        var cancelled = owner.After(0.1, () => ran.Add("cancelled"));
        var kept = owner.After(0.1, () => ran.Add("kept"));
        cancelled.Cancel();
        s.Host.Advance(0.3);
        kept.Cancel();
        Assert.Equal(["kept"], ran);
        Assert.True(cancelled.IsCancelled && !cancelled.IsDone);
        Assert.True(kept.IsDone && !kept.IsCancelled);
    }

    static IEnumerator Failing()
    {
        // Yields first, so the throw comes when the engine resumes the routine and not on its
        // first step.
        yield return Wait.NextFrame;
        throw new InvalidOperationException("boom");
    }

    static IEnumerator Counting(List<string> ran)
    {
        while (true)
        {
            ran.Add("routine");
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Internal rather than private because the log tests use it too, and its type name is part of
    /// the log texts they expect.
    /// </summary>
    internal sealed class Thrower : SceneComponent
    {
        public bool ThrowsOnFrame, ThrowsOnContact, ThrowsOnParallelStep;
        /// <summary>
        /// When null, Mark and OnTriggerEnter record nothing.
        /// </summary>
        public List<string>? Ran;
        public List<long> Frames { get; } = [];
        public List<long> Steps { get; } = [];

        /// <summary>
        /// Reached by name from a click binding and from a tween completion, so it must stay a
        /// public method without parameters.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("boom");

        public void Mark() => Ran?.Add("mark");

        protected internal override void OnFrame()
        {
            // Throws before the frame is noted, so Frames holds only the frames that this callback
            // finished.
            if (ThrowsOnFrame) throw new InvalidOperationException("boom");
            Frames.Add(Engine.Clock.Frame);
        }

        protected internal override void OnParallelPhysicsStep()
        {
            if (ThrowsOnParallelStep) throw new InvalidOperationException("boom");
            Steps.Add(Engine.Clock.PhysicsSteps);
        }

        protected internal override void OnTriggerEnter(ContactVolume other)
        {
            if (ThrowsOnContact) throw new InvalidOperationException("boom");
            Ran?.Add("contact");
        }
    }
}
