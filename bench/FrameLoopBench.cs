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
        foreach (var n in quick ? new[] { 1000, 5000 } : new[] { 1000, 2000, 5000 })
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
            var ms = Measure.MedianMs(() => host.Step(1), warmup: 30, repetitions: quick ? 60 : 300);
            yield return ($"frame_loop.frame_ms.{n}", ms, "ms");
            yield return ($"frame_loop.object_us.{n}", ms * 1000 / n, "us");
        }
    }
}
