using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Platform.Physics;

/// <summary>
/// Passes over thousands of bodies, volumes or crowd members in chunks on every core, on Jitter2's own worker
/// threads: they are awake around the world's step, where a second pool would compete with them for the cores.
/// <see cref="Pick"/> serves the checks that find most of them unchanged: the few that need work come back in
/// order, for the calling thread.
/// </summary>
internal static class Chunks
{
    // Small enough that 2,000 items keep four cores busy and 10,000 all of them.
    const int Size = 512;

    /// <summary>Held by whoever hands Jitter2's pool work: it takes one caller at a time, and engines on two threads would mix their tasks.</summary>
    internal static readonly Lock Gate = new();

    /// <summary>
    /// Lets the workers block until the next pass. The world keeps them spinning from one pass to the next through a
    /// frame's steps; spinning on through the drawing, they would take the cores the renderer draws with.
    /// </summary>
    public static void Rest()
    {
        if (!JitterPool.InstanceInitialized) return;
        lock (Gate) JitterPool.Instance.PauseWorkers();
    }

    /// <summary>How many chunks of <paramref name="size"/> <paramref name="count"/> items make.</summary>
    public static int Count(int count, int size = Size) => (count + size - 1) / size;

    /// <summary>Runs <paramref name="body"/> on each chunk of <paramref name="count"/> items: (chunk, first, end).</summary>
    public static void ForEach(int count, bool parallel, Action<int, int, int> body, int size = Size)
    {
        int chunks = Count(count, size);
        if (parallel && chunks > 1)
        {
            var pool = JitterPool.Instance;
            lock (Gate)
            {
                for (int c = 0; c < chunks; c++)
                    pool.AddTask(static job => job.Body(job.Chunk, job.First, job.End), new Job(body, c, c * size, Math.Min(count, (c + 1) * size)));
                pool.Execute();
            }
        }
        else for (int c = 0; c < chunks; c++) body(c, c * size, Math.Min(count, (c + 1) * size));
    }

    /// <summary>The indices below <paramref name="count"/> that <paramref name="needs"/> picks, in ascending order.</summary>
    public static void Pick(int count, bool parallel, Func<int, bool> needs, PickList picked)
    {
        picked.Clear();
        if (!parallel || count <= Size)
        {
            for (int i = 0; i < count; i++) if (needs(i)) picked.Add(i);
            return;
        }
        // Each chunk writes its picks into its own stretch of one buffer, kept for the next pick.
        int chunks = Count(count);
        if (picked.Slots.Length < count) picked.Slots = new int[count];
        if (picked.Found.Length < chunks) picked.Found = new int[chunks];
        var (slots, found) = (picked.Slots, picked.Found);
        ForEach(count, parallel, (c, first, end) =>
        {
            int n = 0;
            for (int i = first; i < end; i++) if (needs(i)) slots[first + n++] = i;
            found[c] = n;
        });
        for (int c = 0; c < chunks; c++) picked.AddRange(slots.AsSpan(c * Size, found[c]));
    }

    readonly record struct Job(Action<int, int, int> Body, int Chunk, int First, int End);
}

/// <summary>Indices picked by a pass on every core, with the buffers the next pick reuses.</summary>
public sealed class PickList : List<int>
{
    internal int[] Slots = [], Found = [];
}
