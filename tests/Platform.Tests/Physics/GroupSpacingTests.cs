/*
 * Checks the steps GroupSpacing gives to points that crowd each other on a plane. Space reads the
 * points through a callback, and the steps are then read by index. The large test compares a
 * serial and a parallel run with each other and with Reference, a plain loop over all pairs; the
 * small ones use layouts whose result can be worked out by hand.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class GroupSpacingTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.3f, 0.15f)]
    [InlineData(0.5f, 0.8f)]
    public void EveryPointStepsAwayFromExactlyTheNeighboursWithinItsReachOnOneCoreOrMany(float reach, float reachAlong)
    {
        var random = new Random(7);
        // Dense enough for many neighbours a point, spread over enough cells for hashed cells to share slots.
        var points = Enumerable.Range(0, 3000)
            .Select(_ => new Vector2(random.NextSingle() * 6 - 3, random.NextSingle() * 60 * reachAlong))
            .ToArray();
        // Puts two points on one spot, where there is no direction to step in and the index has to
        // decide.
        points[1] = points[0];
        var serial = new GroupSpacing { Reach = reach, ReachAlong = reachAlong };
        var parallel = new GroupSpacing { Reach = reach, ReachAlong = reachAlong, Parallel = true };
        serial.Space(points.Length, i => points[i]);
        parallel.Space(points.Length, i => points[i]);
        for (int i = 0; i < points.Length; i++)
        {
            // Serial and parallel must agree exactly, while the reference gets a tolerance because
            // it may add the neighbours in another order.
            Assert.Equal(serial[i], parallel[i]);
            var expected = Reference(serial, points, i);
            Assert.True(Vector2.Distance(expected, serial[i]) < 1e-4f, $"point {i}: {serial[i]}, expected {expected}");
        }
    }

    [Theory]
    // Half the reach away across, the same along, out of reach, two on one spot (the earlier steps left).
    [InlineData(0.5f, 0f, -7.5f, 0f)]
    [InlineData(0f, 0.25f, 0f, -3f)]
    [InlineData(0f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, -15f, 0f)]
    public void ATwoPointStepGrowsWithTheOverlapAndIsHarderAcross(float x, float z, float stepX, float stepZ)
    {
        // Half a reach across: overlap 0.5 * Strength 6 * Across 2.5 = 7.5. Half a reach along:
        // 0.5 * 6 = 3. The same spot: 1 * 6 * 2.5 = 15. Fastest is set high enough not to cut any
        // of these.
        var spacing = new GroupSpacing { Reach = 1, ReachAlong = 0.5f, Strength = 6, Across = 2.5f, Fastest = 100 };
        Vector2[] pair = [new Vector2(0, 0), new Vector2(x, z)];
        spacing.Space(pair.Length, i => pair[i]);
        // The point at the origin, stepping away from the other.
        var step = spacing[0];
        Assert.True(Vector2.Distance(new Vector2(stepX, stepZ), step) < 1e-4f, $"{step}");
        Assert.True(Vector2.Distance(-step, spacing[1]) < 1e-4f, $"{spacing[1]} against {step}");
    }

    [Fact]
    public void NoStepIsFasterThanTheFastest()
    {
        var spacing = new GroupSpacing { Fastest = 6 };
        // Forty points sit on one side of the last one, so their pushes add up instead of
        // cancelling.
        Vector2[] packed = [.. Enumerable.Range(0, 40).Select(i => new Vector2(0.3f + i * 0.001f, i * 0.001f)), new Vector2(0, 0)];
        spacing.Space(packed.Length, i => packed[i]);
        Assert.Equal(6, spacing[40].Length(), 3);
    }

    // Every other point, in any order, with the spacing's rule.
    static Vector2 Reference(GroupSpacing s, Vector2[] points, int i)
    {
        var sum = Vector2.Zero;
        for (int j = 0; j < points.Length; j++)
        {
            if (j == i) continue;
            var away = points[i] - points[j];
            // Dividing by the two reaches turns the oval reach into a unit circle, so a distance
            // of 1 is the edge.
            away = new Vector2(away.X / s.Reach, away.Y / s.ReachAlong);
            float distance = away.Length();
            if (distance >= 1) continue;
            // On one spot the lower index goes to -x and the higher to +x, which keeps the pair's
            // steps opposite.
            sum += (distance > 1e-5f ? away / distance : new Vector2(i < j ? -1 : 1, 0)) * (1 - distance);
        }
        var step = new Vector2(sum.X * s.Across, sum.Y) * s.Strength;
        return step.Length() > s.Fastest ? step * (s.Fastest / step.Length()) : step;
    }
}
