using Platform.Scenes;

namespace Platform.Timing;

/// <summary>One-shot timers: call an action once after a delay of game time, unless the owner is gone.</summary>
public sealed class Timers(Clock clock)
{
    readonly List<(double Due, long Order, SceneComponent Owner, Action Action)> pending = [];
    long order;

    public int Count => pending.Count;

    public void After(SceneComponent owner, double seconds, Action action) =>
        pending.Add((clock.GameTime + Math.Max(0, seconds), order++, owner, action));

    internal void Update()
    {
        if (pending.Count == 0) return;
        var due = pending.Where(p => p.Due <= clock.GameTime + 1e-9).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        foreach (var p in due) pending.Remove(p);
        foreach (var p in due)
            if (!p.Owner.IsDestroyed) p.Action();
    }

    internal void DropDead() => pending.RemoveAll(p => p.Owner.IsDestroyed);
}
