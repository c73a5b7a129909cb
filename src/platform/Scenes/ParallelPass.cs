using System.Buffers;
using System.Numerics;
using Platform.Physics;

namespace Platform.Scenes;

/// <summary>
/// Game passes over thousands of scene objects on every core, in chunks fixed by the count alone, so that what a
/// pass finds never depends on how many cores ran it. A chunk may read the scene and write its own items' state.
/// </summary>
public static class ParallelPass
{
    /// <summary>Fills <paramref name="picked"/> with the indices below <paramref name="count"/> that <paramref name="keeps"/> picks, in ascending order.</summary>
    public static void Pick(int count, Func<int, bool> keeps, PickList picked) => Chunks.Pick(count, parallel: true, keeps, picked);

    /// <summary>The sum of <paramref name="term"/> over the indices below <paramref name="count"/>: the chunks' sums added in order.</summary>
    public static T Sum<T>(int count, Func<int, T> term) where T : struct, IAdditionOperators<T, T, T>
    {
        int chunks = Chunks.Count(count);
        var sums = ArrayPool<T>.Shared.Rent(Math.Max(1, chunks));
        Chunks.ForEach(count, parallel: true, (chunk, first, end) =>
        {
            var sum = default(T);
            for (int i = first; i < end; i++) sum += term(i);
            sums[chunk] = sum;
        });
        var total = default(T);
        for (int c = 0; c < chunks; c++) total += sums[c];
        ArrayPool<T>.Shared.Return(sums);
        return total;
    }
}
