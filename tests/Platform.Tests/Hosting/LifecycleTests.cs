/*
 * Covers the life of scene objects and their components: creation, activation, the callbacks of a
 * frame, physics steps, holding, destruction and scene loads. Most tests build a TestScene, attach
 * Recorder components that write "label.callback" into its shared Calls list, step the host and
 * compare that list. The list is often cleared between the setup and the part under test, so the
 * expected texts hold only what came after. Frames of the host last 1/90 s and physics steps 1/60
 * s, which explains the counts.
 */
using Platform.Scenes;

namespace Platform.Tests.Hosting;

public class LifecycleTests
{
    [Fact]
    public void ActiveInHierarchyFollowsEveryChangeAboveTheObject()
    {
        var s = new TestScene();
        var root = s.Object("root");
        var mid = s.Object("mid", root);
        var leaf = s.Object("leaf", mid);
        var shelf = s.Object("shelf");
        // The shelf starts inactive, so moving the leaf under it must turn the leaf inactive
        // though its own flag is untouched.
        shelf.SetActive(false);
        (Action Change, bool Active)[] steps =
        [
            (() => { }, true),
            (() => root.SetActive(false), false),
            (() => root.SetActive(true), true),
            (() => leaf.Transform.SetParent(shelf.Transform), false),
            (() => shelf.SetActive(true), true),
            (() => leaf.Transform.SetParent(mid.Transform), true),
            (() => mid.SetActive(false), false),
            (() => mid.SetActive(true), true),
            (() => { s.Engine.Destroy(mid); s.Host.Step(); }, false),
        ];
        // The steps build on each other and cannot be reordered. The leaf goes under the inactive
        // shelf (false), the shelf is switched on (true), then the leaf returns to mid, which is
        // later switched off and on and at last destroyed along with it.
        foreach (var (change, active) in steps)
        {
            _ = leaf.ActiveInHierarchy; // read before each change, so a kept answer could go stale
            change();
            Assert.Equal(active, leaf.ActiveInHierarchy);
        }
    }

    static Recorder Rec(TestScene s, SceneObject o, string label)
    {
        // List and label are set before the component is added, so that even its create callback
        // is recorded; with no list it would be dropped.
        var r = new Recorder { Calls = s.Calls, Label = label };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void FrameRunsCallbacksInTheEngineOrder()
    {
        var s = new TestScene();
        Rec(s, s.Object("a"), "a");
        s.Host.Step(2); // a 1/90 s frame is shorter than the 1/60 s step, so the first physics step comes in frame 2
        Assert.Equal(["a.create", "a.enabled", "a.first", "a.frame", "a.after", "a.physics", "a.frame", "a.after"], s.Calls);
    }

    [Fact]
    public void AHeldGameRunsNoCallbackTimerOrTweenAndGoesOnWhereItStood()
    {
        var s = new TestScene();
        var o = s.Object("a");
        var r = Rec(s, o, "a");
        s.Host.Step(3);
        // Timer and tween are made before the hold and are both still pending when it begins.
        s.Engine.Timers.After(r, 0.1, () => s.Calls.Add("a.timer"));
        s.Engine.Tweens.Move(o, new System.Numerics.Vector3(10, 0, 0), 1f);
        s.Calls.Clear();
        // Time and position are noted just before the hold, as the values that must not move
        // during it and that the progress after it is measured from.
        var (time, x) = (s.Engine.Clock.GameTime, o.Transform.Position.X);

        s.Engine.Hold(() => s.Calls.Add("held"));
        s.Host.Advance(2);
        // Two seconds at 90 frames a second give 180 calls of the held action, one a frame, and
        // nothing else may be in the list.
        Assert.Equal(180, s.Calls.Count);
        Assert.All(s.Calls, c => Assert.Equal("held", c));
        Assert.Equal((time, x), (s.Engine.Clock.GameTime, o.Transform.Position.X));

        s.Engine.Release();
        s.Calls.Clear();
        s.Host.Advance(0.2);
        Assert.Contains("a.timer", s.Calls);
        // Only the 0.2 s since the release may count, give or take about a frame. Had the hold
        // counted, the difference would be above 2.
        Assert.InRange(s.Engine.Clock.GameTime - time, 0.19, 0.22);
        // The tween covers 10 units in 1 s, so 0.2 s at an even pace is about 2 units; the range
        // leaves a unit on either side.
        Assert.InRange(o.Transform.Position.X, x + 1, x + 3);
    }

    [Fact]
    public void DetachedTreeIsCreatedParentsFirstAndInactiveObjectsWait()
    {
        var s = new TestScene();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        child.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(root.Transform);
        root.AddDetached(new Recorder { Calls = s.Calls, Label = "root" });
        child.AddDetached(new Recorder { Calls = s.Calls, Label = "child" });
        hidden.AddDetached(new Recorder { Calls = s.Calls, Label = "hidden" });
        // Nothing is recorded while the tree is detached. Attaching the root runs create and
        // enabled on it and then on its active child, before any frame.
        s.Engine.Attach(root);
        Assert.Equal(["root.create", "root.enabled", "child.create", "child.enabled"], s.Calls);
        s.Calls.Clear();
        // An object attached while inactive gets its create callback only now, on first being
        // activated, and at once.
        hidden.SetActive(true);
        Assert.Equal(["hidden.create", "hidden.enabled"], s.Calls);
    }

    [Fact]
    public void ZeroTimeScaleStopsPhysicsStepsAndGameTime()
    {
        var s = new TestScene();
        Rec(s, s.Object("a"), "a");
        // A scale of zero stops game time and the steps fed by it, but OnFrame still runs on each
        // of the ten frames.
        s.Engine.Clock.TimeScale = 0;
        s.Host.Step(10);
        Assert.DoesNotContain("a.physics", s.Calls);
        Assert.Equal(0, s.Engine.Clock.GameTime);
        Assert.Equal(10, s.Calls.Count(c => c == "a.frame"));
    }

    [Fact]
    public void PhysicsStepsFollowTheAccumulatorWithACap()
    {
        var s = new TestScene();
        Rec(s, s.Object("a"), "a");
        s.Host.Step(90); // one second of 1/90 s frames
        // One second holds 60 steps of 1/60 s; one either way is allowed for what is left in the
        // accumulator.
        Assert.InRange(s.Calls.Count(c => c == "a.physics"), 59, 61);
        s.Calls.Clear();
        s.Engine.Frame(1.0); // clamped to 1/15 s: four steps
        Assert.Equal(4, s.Calls.Count(c => c == "a.physics"));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var s = new TestScene();
        var o = s.Object("a");
        Rec(s, o, "a");
        s.Host.Step();
        s.Calls.Clear();
        s.Engine.Destroy(o);
        Assert.False(o.IsDestroyed);
        Assert.False(o.IsAlive()); // absent at once, though its callbacks run to the end of the frame
        // This step still runs the physics, frame and after callbacks of the object, and only then
        // disables and destroys it.
        s.Host.Step();
        Assert.True(o.IsDestroyed);
        Assert.False(o.IsAlive());
        Assert.Equal(["a.physics", "a.frame", "a.after", "a.disabled", "a.destroyed"], s.Calls);
        Assert.Empty(s.Engine.Scene.Roots);
    }

    [Fact]
    public void TwoComponentsThroughCreationFramesStepsDestroyAndReload()
    {
        var s = new TestScene();
        // The loader builds both objects detached and attaches them in one call. Start runs it the
        // first time and LoadScene the second, so the same create and enabled lines appear twice.
        s.Engine.SceneLoader = e =>
        {
            var root = new SceneObject("a");
            root.AddDetached(new Recorder { Calls = s.Calls, Label = "a" });
            var b = new SceneObject("b");
            b.AddDetached(new Recorder { Calls = s.Calls, Label = "b" });
            e.AttachAll([root, b]);
        };
        s.Host.Start();
        s.Host.Step(2);
        // Destroy and load are both only requested here; the next step carries them out at its
        // end, the destroy first. That is why b is disabled and destroyed before a.
        s.Engine.Destroy(s.Engine.Scene.FindObject("b")!);
        s.Engine.LoadScene();
        // The rebuilt objects get no "first" line, because the load ends this frame and their
        // first frame would be the next one.
        s.Host.Step(1);
        Assert.Equal([
            "a.create", "a.enabled", "b.create", "b.enabled",
            "a.first", "b.first", "a.frame", "b.frame", "a.after", "b.after",
            "a.physics", "b.physics", "a.frame", "b.frame", "a.after", "b.after",
            // frame 3: b is destroyed at the end of the frame, then the reload replaces everything
            "a.physics", "b.physics", "a.frame", "b.frame", "a.after", "b.after",
            "b.disabled", "b.destroyed", "a.disabled", "a.destroyed",
            "a.create", "a.enabled", "b.create", "b.enabled",
        ], s.Calls);
    }

    [Fact]
    public void SceneLoadKeepsPersistentObjectsAndRebuilds()
    {
        var s = new TestScene();
        int loads = 0;
        s.Engine.SceneLoader = e => { loads++; e.CreateObject("level"); };
        s.Host.Start();
        var keep = s.Object("keep");
        s.Engine.KeepAcrossLoads(keep);
        // A reference to the old level is kept, since after the load the same name finds the
        // rebuilt one.
        var first = s.Engine.Scene.FindObject("level");
        s.Engine.LoadScene();
        s.Host.Step();
        // Once from Start and once from LoadScene.
        Assert.Equal(2, loads);
        Assert.True(first!.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        // The kept object was made after the first level, but now comes before it because the
        // level was made anew.
        Assert.Equal(["/keep", "/level"], s.Engine.Scene.Roots.Select(r => r.Path));
    }

    [Fact]
    public void FaultInACallbackIsLoggedAndTheLoopGoesOn()
    {
        var s = new TestScene();
        // The faulty component is made before the good one, whose two recorded frames show that
        // the throw did not end the round of callbacks.
        s.Object("bad").AddComponent<Throwing>();
        Rec(s, s.Object("good"), "good");
        s.Host.Step(2);
        Assert.Contains(s.Engine.Events.OfKind("log"), e => ((string)e.Fields["text"]!).Contains("exception in Throwing.OnFrame"));
        Assert.Equal(2, s.Calls.Count(c => c == "good.frame"));
    }

    sealed class Throwing : SceneComponent
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void PathsNumberSameNamedSiblingsAndResolveBack()
    {
        var s = new TestScene();
        var levels = s.Object("Levels");
        // The first of two siblings with one name keeps the plain path; only the second gets a
        // number, " (2)", and that path must lead back to the same object.
        s.Object("Gate", levels);
        var second = s.Object("Gate", levels);
        Assert.Equal("/Levels/Gate (2)", second.Path);
        Assert.Same(second, s.Engine.Scene.FindByPath("/Levels/Gate (2)"));
    }
}
