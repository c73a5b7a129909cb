using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Timing;

namespace Bench;

/// <summary>The engine's frame loop alone: many components with per-step work, routines and tweens.</summary>
public static class FrameLoopBench
{
    sealed class Chaser : SceneComponent
    {
        public Vector3 target;
        protected internal override void OnPhysicsStep() =>
            Transform.Position += Vector3.Normalize(target - Transform.Position + new Vector3(0.001f)) * Clock.FixedStep;
    }

    sealed class Spinner : SceneComponent
    {
        protected internal override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        int[] sizes = quick ? [1000, 5000] : [1000, 2000, 5000];
        // A throwaway run first, so the first size's figure does not carry the JIT's tiering.
        Measure.MedianMs(Build(sizes[0]), warmup: 300, repetitions: 300);
        foreach (var n in sizes)
        {
            var ms = Measure.MedianMs(Build(n), warmup: 30, repetitions: quick ? 60 : 300);
            yield return ($"frame_loop.frame_ms.{n}", ms, "ms");
            yield return ($"frame_loop.object_us.{n}", ms * 1000 / n, "us");
        }
    }

    /// <summary>An engine with <paramref name="n"/> chasing, spinning, pulsing objects, settled; returns one frame of it.</summary>
    static Action Build(int n)
    {
        var engine = new Engine(new EngineOptions(1));
        var host = new HeadlessHost(engine);
        var group = engine.CreateObject("group");
        for (int i = 0; i < n; i++)
        {
            var o = engine.CreateObject($"m{i}", group);
            o.AddComponent<Chaser>().target = new Vector3(0, 0, 100);
            o.AddComponent<Spinner>();
            engine.Tweens.Scale(o, new Vector3(2), 0.5f).SetLoop(LoopMode.PingPong);
        }
        host.Step(30);
        return () => host.Step(1);
    }
}
