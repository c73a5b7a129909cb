/*
 * Keeps the unfinished routines and steps those whose wait is over. Start runs a body at once up
 * to its first wait and lists it only if it is still going. Stopping merely marks a routine;
 * Update removes marked ones after its loop, so the indexes stay valid while game code runs.
 */
using System.Collections;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>Every running timed routine; resumed once a frame after the frame callbacks.</summary>
public sealed class Routines(Clock clock, GameCodeGuard guard, Log log)
{
    readonly List<Routine> running = [];

    public int Count => running.Count;

    public Routine Start(SceneComponent owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // A disabled component on an active object may still start a routine; only an inactive
        // object within a scene is refused.
        if (!owner.IsActiveAndEnabled && owner.SceneObject.Scene is not null && !owner.SceneObject.ActiveInHierarchy)
        {
            log.Error($"routine {routine.Name} cannot start: {owner.SceneObject} is inactive");
            routine.Stop();
            return routine;
        }
        Step(routine);
        if (!routine.IsDone) running.Add(routine);
        return routine;
    }

    public void StopAll(SceneComponent owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Ends the routines of components whose object is gone or inactive.</summary>
    internal void StopDead()
    {
        foreach (var r in running)
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy) r.Stop();
    }

    internal void Update()
    {
        StopDead();
        // Indexed because a step may call Start, which appends to the list; a foreach would throw.
        // Routines added here wait for a later frame.
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Ready(clock)) Step(r);
        }
        running.RemoveAll(r => r.IsDone);
    }

    // A routine that throws stops; the others go on.
    void Step(Routine r)
    {
        if (!guard.Run((r, clock, log), static s => { if (s.r.Advance(s.clock) is { } error) s.log.Error(error); },
                static s => $"routine {s.r.Name} on {s.r.Owner}"))
            r.Stop();
    }
}
