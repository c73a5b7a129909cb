/*
 * Sums elapsed milliseconds per key: read Now before the work, then pass that value to Add.
 */
using System.Diagnostics;
namespace Platform;
public static class Prof
{
    public static readonly Dictionary<string, double> Ms = new();
    static readonly Stopwatch sw = Stopwatch.StartNew();
    public static double Now => sw.Elapsed.TotalMilliseconds;
    /// <summary>
    /// For a new key TryGetValue leaves v at 0, so the sum starts there.
    /// </summary>
    public static void Add(string k, double since) { Ms.TryGetValue(k, out var v); Ms[k] = v + (Now - since); }
    public static void Reset() => Ms.Clear();
}
