using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>One-shot timers: call an action once after a delay of game time, unless the owner is gone or it was cancelled.</summary>
public sealed class Timers(Clock clock, GameCodeGuard guard)
{
    readonly List<(double Due, long Order, SceneComponent Owner, Action Action, TimerHandle Handle)> pending = [];
    long order;

    public int Count => pending.Count;

    public TimerHandle After(SceneComponent owner, double seconds, Action action)
    {
        var handle = new TimerHandle();
        pending.Add((clock.GameTime + Math.Max(0, seconds), order++, owner, action, handle));
        return handle;
    }

    internal void Update()
    {
        if (pending.Count == 0) return;
        var due = pending.Where(p => p.Due <= clock.GameTime + 1e-9).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        foreach (var p in due) pending.Remove(p);
        foreach (var p in due)
        {
            if (p.Owner.IsDestroyed || p.Handle.IsCancelled) continue;
            p.Handle.IsDone = true;
            guard.Run(p, static x => x.Action(), static x => $"timer of {x.Owner.GetType().Name} on {x.Owner.SceneObject}");
        }
    }

    internal void DropDead() => pending.RemoveAll(p => p.Owner.IsDestroyed || p.Handle.IsCancelled);
}

/// <summary>A one-shot timer that has been set: it can be cancelled until it has run.</summary>
public sealed class TimerHandle
{
    public bool IsCancelled { get; private set; }

    /// <summary>The action has run (or was being run when it threw).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The action will not run; nothing once it has.</summary>
    public void Cancel()
    {
        if (!IsDone) IsCancelled = true;
    }
}
