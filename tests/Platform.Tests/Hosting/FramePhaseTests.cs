/*
 * Pins the order of the phases inside one engine frame. An input source, a probe component, a
 * routine, a timer, a tween, a destroy and a scene load all append a word to one shared list. The
 * test sets them up between two steps of the host, so the whole list it compares comes from the
 * second step.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tests.Hosting;

public class FramePhaseTests
{
    sealed class Source(List<string> calls) : IInputSource
    {
        public void Poll(Engine engine, InputState state) => calls.Add("poll");
    }

    sealed class Probe : SceneComponent
    {
        public List<string> Calls = [];
        public bool DestroyOther;
        public SceneObject? Other;
        protected internal override void OnPhysicsStep() => Calls.Add("physics");
        protected internal override void OnParallelPhysicsStep() => Calls.Add("parallel physics");
        protected internal override void OnTriggerEnter(ContactVolume other) => Calls.Add("contact");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnAfterUpdate()
        {
            Calls.Add("after");
            if (DestroyOther && Other is not null) Engine.Destroy(Other);
        }
    }

    sealed class Gone : SceneComponent
    {
        public List<string> Calls = [];
        protected internal override void OnDestroyed() => Calls.Add("destroy");
    }

    [Fact]
    public void AFrameRunsItsPhasesInTheOrderEngineFrameReads()
    {
        var s = new TestScene();
        var calls = new List<string>();
        var probe = s.Object("probe").AddComponent<Probe>();
        probe.Calls = calls;
        var other = s.Object("other");
        other.AddComponent<Gone>().Calls = calls;
        probe.Other = other;
        s.Engine.InputSources.Add(new Source(calls));
        s.Host.Step(); // the first frame: no fixed step is due yet at 1/90 s
        calls.Clear();

        // Queued by hand, so the contact phase has something to deliver without two volumes having
        // to touch.
        s.Engine.Contacts.Queue(probe.SceneObject, s.Object("trigger").AddComponent<BoxVolume>(), ContactKind.TriggerEnter);
        probe.StartRoutine(Routine(calls));
        // Cleared again so that a word the routine adds while being started is not taken for one
        // from the frame.
        calls.Clear();
        // A delay of zero still waits for the timer phase, after the routines.
        probe.After(0, () => calls.Add("timer"));
        // Ten seconds is far longer than the step, so the tween adds its one update and cannot
        // complete.
        s.Engine.Tweens.Value(probe.SceneObject, 0f, 1f, 10f, _ => calls.Add("tween"));
        // The probe destroys the other object in OnAfterUpdate, yet "destroy" is expected after
        // "after" and before "load".
        probe.DestroyOther = true;
        s.Engine.SceneLoader = _ => calls.Add("load");
        s.Engine.LoadScene();
        s.Host.Step();

        Assert.Equal(["poll", "physics", "parallel physics", "contact", "frame", "routine", "timer", "tween", "after", "destroy", "load"], calls);
    }

    static IEnumerator Routine(List<string> calls)
    {
        while (true)
        {
            calls.Add("routine");
            yield return Wait.NextFrame;
        }
    }
}
