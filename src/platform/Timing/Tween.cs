using System.Runtime.CompilerServices;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// A timed interpolation of one property of a scene object. It takes its start value when its delay has run
/// out; then it takes over from any running tween of the same kind on the same object.
/// </summary>
public sealed class Tween
{
    readonly Func<(Action<float> Apply, float Distance)> begin;
    Action<float>? apply;
    double elapsed;
    float? speed;
    Action? onComplete;
    (string Method, SceneObject? Target, object? Arg, string Site)? completeMessage;

    internal Tween(SceneObject target, string kind, Func<(Action<float>, float)> begin, double head = 0)
    {
        Target = target;
        Kind = kind;
        this.begin = begin;
        elapsed = head;
    }

    public SceneObject Target { get; }
    /// <summary>The property it animates; a newer tween of the same kind takes over.</summary>
    public string Kind { get; }
    public float Duration { get; private set; } = 1f;
    public float Delay { get; private set; }
    public Ease EaseCurve { get; private set; }
    public LoopMode Loop { get; private set; }
    public bool UseRealTime { get; private set; }
    public bool Begun { get; private set; }
    public bool IsDone { get; private set; }
    internal long Order { get; init; }

    public Tween SetDuration(float seconds) { Duration = seconds; return this; }
    /// <summary>Runs at this many units (or degrees) per second instead of a fixed duration.</summary>
    public Tween SetSpeed(float unitsPerSecond) { speed = unitsPerSecond; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween SetEase(Ease ease) { EaseCurve = ease; return this; }
    public Tween SetLoop(LoopMode loop) { Loop = loop; return this; }
    public Tween SetRealTime(bool real = true) { UseRealTime = real; return this; }
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Calls the named operation on the target object's components when the tween ends; a missing one is logged with this call's place.</summary>
    public Tween OnComplete(string method, SceneObject? target = null, object? arg = null,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        completeMessage = (method, target, arg, $"{Path.GetFileName(file)}:{line}");
        return this;
    }

    public void Cancel() => IsDone = true;

    /// <summary>Advances; returns true when it has just begun (so older tweens of its kind can stop).</summary>
    internal bool Advance(double dt, Messenger messenger, GameCodeGuard guard, Tweens owner)
    {
        if (IsDone) return false;
        if (Target.IsDestroyed) { IsDone = true; return false; }
        elapsed += dt;
        bool justBegun = false;
        if (!Begun)
        {
            if (elapsed < Delay - 1e-9) return false;
            elapsed -= Delay;
            Begun = justBegun = true;
            var (a, distance) = begin();
            apply = a;
            if (speed is > 0) Duration = distance / speed.Value;
        }
        // A tween whose update throws stops there; the others go on.
        if (!guard.Run((this, messenger, guard, owner), static s => s.Item1.Update(s.messenger, s.guard, s.owner),
                static s => $"tween {s.Item1.Kind} of {s.Item1.Target}"))
            IsDone = true;
        return justBegun;
    }

    void Update(Messenger messenger, GameCodeGuard guard, Tweens owner)
    {
        float t = Duration <= 0 ? 1f : (float)(elapsed / Duration);
        switch (Loop)
        {
            case LoopMode.None when t >= 1f:
                apply!(EaseCurves.Apply(EaseCurve, 1f));
                IsDone = true;
                // A tween started by the completion starts where this one really ended, not a frame late.
                owner.Head = elapsed - Duration;
                if (onComplete is { } done) guard.Run((done, this), static s => s.done(), static s => $"completion of tween {s.Item2.Kind} of {s.Item2.Target}");
                if (completeMessage is { } m) messenger.Send(m.Target ?? Target, m.Method, m.Arg, from: $"the completion of a tween made at {m.Site}");
                owner.Head = 0;
                break;
            case LoopMode.Restart:
                apply!(EaseCurves.Apply(EaseCurve, t - MathF.Floor(t)));
                break;
            case LoopMode.PingPong:
                var cycle = MathF.Floor(t);
                var frac = t - cycle;
                apply!(EaseCurves.Apply(EaseCurve, ((int)cycle & 1) == 0 ? frac : 1f - frac));
                break;
            default:
                apply!(EaseCurves.Apply(EaseCurve, t));
                break;
        }
    }
}
