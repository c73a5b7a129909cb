/*
 * Drives nested iterators on a stack, so a routine can yield another iterator and carry on when
 * that one ends. Advance runs the top iterator to its next wait and records what it waits for;
 * Ready tests that record before Routines calls Advance again. Stop only sets IsDone, and Routines
 * drops the entry later.
 */
using System.Collections;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>A running timed routine: an iterator that yields waits, owned by the component that started it.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();

    internal Routine(SceneComponent owner, IEnumerator body)
    {
        Owner = owner;
        Name = body.GetType().Name;
        stack.Push(body);
    }

    public SceneComponent Owner { get; }
    public string Name { get; }
    public bool IsDone { get; private set; }

    internal long SuspendedFrame;
    internal double ResumeAt;
    internal bool ResumeOnReal;
    internal Routine? Awaited;

    internal void Stop() => IsDone = true;

    /// <summary>Runs until the next wait; returns an error text for a bad yield, else null.</summary>
    internal string? Advance(Clock clock)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // A finished nested iterator hands back to its parent within the same call, so
                // returning costs no frame.
                stack.Pop();
                if (stack.Count == 0) IsDone = true;
                continue;
            }
            SuspendedFrame = clock.Frame;
            // Negative infinity passes the time test on either clock, so a ResumeOnReal left from
            // an earlier wait does no harm.
            ResumeAt = double.NegativeInfinity;
            Awaited = null;
            switch (top.Current)
            {
                case Wait.FrameWait: return null;
                case Wait.SecondsWait s:
                    ResumeOnReal = s.Real;
                    ResumeAt = (s.Real ? clock.RealTime : clock.GameTime) + s.Duration;
                    return null;
                case IEnumerator nested: stack.Push(nested); continue;
                case Routine other: Awaited = other; return null;
                default:
                    IsDone = true;
                    return $"routine {Name} on {Owner} yielded {top.Current ?? "null"}, which is not a wait";
            }
        }
        return null;
    }

    internal bool Ready(Clock clock)
    {
        if (Awaited is { IsDone: false }) return false;
        // Even a zero-second wait resumes no earlier than the next frame.
        if (clock.Frame <= SuspendedFrame) return false;
        return (ResumeOnReal ? clock.RealTime : clock.GameTime) >= ResumeAt - 1e-9;
    }
}
