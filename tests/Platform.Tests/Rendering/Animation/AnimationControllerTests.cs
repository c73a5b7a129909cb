/*
 * Checks that an animation controller poses a child model procedurally while the object carrying
 * it stays where it is. xUnit builds a new instance of the class for each test case, so the
 * constructor gives every case its own engine, headless host, placed parent and child at rest. A
 * test attaches a controller, sets a trigger or bool by name, and moves time on through the host.
 * It then compares the child with its rest pose through AtRest and the parent with its starting
 * transform through AssertObjectUntouched.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Tests.Rendering.Animation;

public class AnimationControllerTests
{
    private static readonly Vector3 RestPosition = new(0, 0.1f, 0);
    private readonly Engine engine = new(new EngineOptions(3));
    private readonly HeadlessHost host;
    private readonly SceneObject member;
    private readonly Transform model;

    public AnimationControllerTests()
    {
        host = new HeadlessHost(engine);
        member = engine.CreateObject("Potato");
        member.Transform.Position = new Vector3(1, 2, 3);
        model = engine.CreateObject("Model", member).Transform;
        // The rest position is deliberately not zero, so a controller that returned the model to
        // the origin would fail AtRest.
        model.LocalPosition = RestPosition;
    }

    private AnimationController Controller(ProceduralMotion motions)
    {
        var anim = new AnimationController { motions = motions };
        member.AddComponent(anim);
        return anim;
    }

    /// <summary>
    /// Position may differ by rounding up to 1e-5, but rotation and scale are compared exactly, so
    /// a finished motion has to restore identity and one, not merely come close.
    /// </summary>
    private bool AtRest() =>
        Vector3.Distance(model.LocalPosition, RestPosition) < 1e-5f && model.LocalRotation == Quaternion.Identity && model.LocalScale == Vector3.One;

    private void AssertObjectUntouched()
    {
        Assert.Equal(new Vector3(1, 2, 3), member.Transform.Position);
        Assert.Equal(Quaternion.Identity, member.Transform.Rotation);
        Assert.Equal(Vector3.One, member.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Flip", ProceduralMotion.Flip)]
    [InlineData("Win", ProceduralMotion.Win)]
    public void ATriggerPlaysItsMotionOnceAndTheModelComesBackToRest(string trigger, ProceduralMotion motion)
    {
        var anim = Controller(motion);
        anim.SetTrigger(trigger);

        host.Advance(0.2);
        Assert.False(AtRest());
        Assert.True(anim.IsPlaying(motion));
        AssertObjectUntouched();

        // By now 1.7 s have passed since the trigger, enough for either motion to end; the extra
        // second below would expose a trigger still set.
        host.Advance(1.5);
        Assert.True(AtRest());
        host.Advance(1);
        Assert.True(AtRest()); // consumed: it does not fire again
    }

    [Theory]
    [InlineData("Running", ProceduralMotion.Running)]
    [InlineData("IsWalking", ProceduralMotion.IsWalking)]
    [InlineData("Spin", ProceduralMotion.Spin)]
    public void ABoolHoldsItsMotionUntilClearedAndItsValueReadsBack(string name, ProceduralMotion motion)
    {
        var anim = Controller(motion);
        anim.SetBool(name, true);
        Assert.True(anim.GetBool(name));

        var moving = 0;
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            if (!AtRest()) moving++;
        }
        // A cyclic motion may pass through the rest pose, so up to 9 of the 180 frames may find
        // the model there.
        Assert.True(moving > 170, $"{name} moved the model in {moving} of 180 frames");
        AssertObjectUntouched();

        anim.SetBool(name, false);
        Assert.False(anim.GetBool(name));
        host.Advance(1);
        Assert.True(AtRest());
    }

    [Fact]
    public void ASpinSwitchedOffFinishesItsTurnUpright()
    {
        var anim = Controller(ProceduralMotion.Spin);
        anim.spinSpeed = 360;
        anim.SetBool("Spin", true);
        host.Advance(0.25);
        anim.SetBool("Spin", false);

        // At 360 degrees a second the spin had turned 90 degrees when it was switched off. After
        // this half second it is at 270 and still playing; the next 0.3 s takes it past 360, where
        // it must stop upright.
        host.Advance(0.5);
        Assert.True(anim.IsPlaying(ProceduralMotion.Spin));
        host.Advance(0.3);
        Assert.True(AtRest());
    }

    [Fact]
    public void ParametersOfMotionsItLacksAreKeptButMoveNothing()
    {
        var anim = Controller(ProceduralMotion.Running);
        anim.SetBool("Spin", true);
        anim.SetTrigger("Flip");
        host.Advance(0.5);

        Assert.True(anim.GetBool("Spin"));
        Assert.True(AtRest());
    }

    [Fact]
    public void TheModelFieldChoosesWhichChildIsPosed()
    {
        var other = engine.CreateObject("Face", member).Transform;
        var anim = new AnimationController { motions = ProceduralMotion.Win, model = other.SceneObject };
        member.AddComponent(anim);

        anim.SetTrigger("Win");
        host.Advance(0.2);

        // AtRest looks at the child named Model, which the other tests see posed when no model is
        // set; here it must stay still while Face moves.
        Assert.True(AtRest());
        Assert.NotEqual(Vector3.Zero, other.LocalPosition);
    }

    [Fact]
    public void TheMotionRunsOnGameTime()
    {
        var anim = Controller(ProceduralMotion.Flip);
        engine.Clock.TimeScale = 0;
        anim.SetTrigger("Flip");
        // Ninety frames at time scale zero leave the motion begun but not advanced: it counts as
        // playing while the model has not moved.
        host.Step(90);
        Assert.True(AtRest());
        Assert.True(anim.IsPlaying(ProceduralMotion.Flip));
    }

    [Fact]
    public void ThousandsOfControllersPoseTheirModelsAsOneAloneDoesAndAnInactiveOneNot()
    {
        var alone = Controller(ProceduralMotion.Running);
        alone.SetBool("Running", true);
        var models = new List<Transform>();
        for (int i = 0; i < 3000; i++)
        {
            var other = engine.CreateObject($"Potato {i}");
            var posed = engine.CreateObject("Model", other).Transform;
            posed.LocalPosition = RestPosition;
            var anim = new AnimationController { motions = ProceduralMotion.Running };
            other.AddComponent(anim);
            anim.SetBool("Running", true);
            models.Add(posed);
        }
        // Both the deactivation and the destruction happen before the first frame, so the inactive
        // model must still hold exactly its rest position.
        var inactive = models[1];
        inactive.Parent!.SceneObject.SetActive(false);
        // The destroyed one leaves the controllers' list; the others must keep moving.
        engine.Destroy(models[2].Parent!.SceneObject);

        host.Advance(0.5);

        Assert.False(AtRest());
        Assert.Equal(RestPosition, inactive.LocalPosition);
        // Skipping three passes over the inactive model at index 1 and the destroyed one at index
        // 2. The rest started together with the lone controller, so their poses must match it
        // exactly, without tolerance.
        foreach (var posed in models.Skip(3))
        {
            Assert.Equal(model.LocalPosition, posed.LocalPosition);
            Assert.Equal(model.LocalRotation, posed.LocalRotation);
        }
    }
}
