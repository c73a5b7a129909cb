using System.Globalization;
using Platform;

namespace Bench.Levels;

/// <summary>
/// The crowd's shape in a run: every 0.5 s while 20 or more members run, the depth over the width of the middle
/// 90 % of the members (along z and x); and the largest share of the crowd that one obstacle took in one pass
/// (hits on the same obstacle less than a second apart are one pass).
/// </summary>
public sealed class CrowdShape
{
    const double Every = 0.5, OnePass = 1.0;
    const int Counted = 20;
    readonly List<double> aspects = [];
    readonly HashSet<Follower> hit = [];
    double nextSample;
    Obstacles? lastObstacle;
    double lastHitAt = double.NegativeInfinity;
    int passHits, passCrowd;

    public double WorstSingleHit { get; private set; }

    /// <summary>The 90th percentile of the sampled depth over width, 0 when no sample was taken.</summary>
    public double AspectP90 => aspects.Count == 0 ? 0 : Percentile([.. aspects], 0.9);

    public void Watch(Engine engine, int crowd)
    {
        if (GameManager.Instance is not { isGameStart: true, isLevelComplete: false } || Player.Instance is not { } leader) return;
        var now = engine.Clock.GameTime;
        CountHits(engine, leader, now);
        if (now < nextSample || !leader.isRunning || leader.speed == 0) return;
        nextSample = now + Every;
        var running = leader._Follower.Where(m => !m.IsDestroyed && m.isFollow).ToList();
        if (running.Count < Counted) return;
        var x = running.Select(m => (double)m.Transform.Position.X).ToArray();
        var z = running.Select(m => (double)m.Transform.Position.Z).ToArray();
        double width = Percentile(x, 0.95) - Percentile(x, 0.05), depth = Percentile(z, 0.95) - Percentile(z, 0.05);
        aspects.Add(depth / Math.Max(width, 0.01));
    }

    // A member hit by an obstacle has its volume off and still follows for the 0.1 s before it leaves the crowd.
    void CountHits(Engine engine, Player leader, double now)
    {
        foreach (var member in leader._Follower)
        {
            if (member.IsDestroyed || member._Collider.Enabled || !member.isFollow || !hit.Add(member)) continue;
            var obstacle = Nearest(engine, member);
            if (obstacle != lastObstacle || now - lastHitAt > OnePass)
            {
                passHits = 0;
                passCrowd = leader._Follower.Count;
                lastObstacle = obstacle;
            }
            lastHitAt = now;
            passHits++;
            WorstSingleHit = Math.Max(WorstSingleHit, (double)passHits / Math.Max(1, passCrowd));
        }
    }

    static Obstacles? Nearest(Engine engine, Follower member)
    {
        var at = member.Transform.Position;
        return engine.Scene.FindAll<Obstacles>()
            .MinBy(o => System.Numerics.Vector3.DistanceSquared(o.Transform.Position, at));
    }

    static double Percentile(double[] values, double p)
    {
        Array.Sort(values);
        double at = p * (values.Length - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(values.Length - 1, low + 1);
        return values[low] + (values[high] - values[low]) * (at - low);
    }

    /// <summary>The line a worker prints for the report to read back.</summary>
    public string ToLine(int level) => FormattableString.Invariant($"shape: {level} {AspectP90:0.00} {WorstSingleHit:0.00}");

    public static (int Level, string Aspect, string WorstHit)? Parse(string line)
    {
        var p = line.Split(' ');
        if (p.Length != 4 || p[0] != "shape:") return null;
        return (int.Parse(p[1], CultureInfo.InvariantCulture), p[2], p[3]);
    }
}
