/*
 * Checks recovery from a broken solver result: a settled ball is given a not-a-number velocity
 * three times, and afterwards must be at its old position with zero velocity.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class InstabilityTests
{
    [Fact]
    public void ABodyTheSolverTurnsToNotANumberIsPutBackAtRestWithOneWarning()
    {
        var s = new PhysicsScene();
        s.Floor();
        var (ball, body) = s.Ball("fry", new Vector3(0, 0.5f, 0));
        s.Host.Advance(0.5);
        var before = ball.Transform.Position;
        // Three rounds against one expected log entry show that the warning is not repeated for
        // the same body.
        for (int i = 0; i < 3; i++)
        {
            body.Native!.Rigid.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0, 0); // what Jitter2 hands back for coincident shapes
            s.Host.Advance(0.1);
        }
        Assert.Equal(before, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Single(s.Engine.Events.OfKind("log"), e => ((string)e.Fields["text"]!).Contains("not a number"));
        Assert.DoesNotContain(s.Engine.Events.OfKind("log"), e => e.Fields["level"] as string == "error");
    }
}
