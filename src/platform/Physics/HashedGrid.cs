using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Points sorted into the slots of a hashed grid by a counting sort, each slot's points in ascending order. A slot
/// may hold several cells: a reader checks the cell of each point it takes from one.
/// </summary>
internal sealed class HashedGrid
{
    int[] slotOf = new int[64], sorted = new int[64];
    int[] start = [], fill = [];
    int count, tableSize;

    /// <summary>Starts a sort of points 0 to <paramref name="points"/> - 1, each then placed with <see cref="Place"/>.</summary>
    public void Begin(int points)
    {
        count = points;
        if (slotOf.Length < count)
        {
            slotOf = new int[count * 2];
            sorted = new int[count * 2];
        }
        tableSize = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2, 2 * count));
        if (start.Length != tableSize + 1)
        {
            start = new int[tableSize + 1];
            fill = new int[tableSize];
        }
        else Array.Clear(start);
    }

    /// <summary>Puts point <paramref name="i"/> in cell (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public void Place(int i, int x, int z)
    {
        slotOf[i] = Slot(x, z);
        start[slotOf[i] + 1]++;
    }

    /// <summary>Sorts the placed points into their slots.</summary>
    public void Sort()
    {
        for (int s = 0; s < tableSize; s++) start[s + 1] += start[s];
        Array.Copy(start, fill, tableSize);
        for (int i = 0; i < count; i++) sorted[fill[slotOf[i]]++] = i;
    }

    public int Slot(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 83492791u) & (uint)(tableSize - 1));

    /// <summary>Where the slot's points begin in the sorted order.</summary>
    public int First(int slot) => start[slot];

    /// <summary>Where the slot's points end in the sorted order.</summary>
    public int End(int slot) => start[slot + 1];

    /// <summary>The point at place <paramref name="k"/> of the sorted order.</summary>
    public int this[int k] => sorted[k];
}
