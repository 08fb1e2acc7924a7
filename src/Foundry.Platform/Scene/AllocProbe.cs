/*
 * Measures the time and memory each type and named piece of work costs by itself, without the
 * measured work nested in it. Enter pushes start readings at _depth; Exit pops them, passes its
 * inclusive totals to the enclosing level and adds the remainder to the dictionaries, which Print
 * reports per frame. Calls must pair up, innermost first, on one thread, with On unchanged in
 * between.
 */
namespace Foundry.Platform.Scene;

public static class AllocProbe
{
    public static bool On;
    private static readonly Dictionary<(Type, string), long> Bytes = [];
    private static readonly Dictionary<(Type, string), long> Calls = [];
    private static readonly long[] Start = new long[256];
    private static readonly long[] TStart = new long[256];
    private static readonly long[] TChild = new long[256];
    private static readonly Dictionary<(Type, string), long> Ticks = [];
    private static readonly long[] Child = new long[256];
    private static int _depth;

    public static void Enter()
    {
        if (!On) return;
        Start[_depth] = GC.GetAllocatedBytesForCurrentThread();
        // Slots are reused, so the totals of an earlier call at this depth must go.
        Child[_depth] = 0;
        TChild[_depth] = 0;
        TStart[_depth] = System.Diagnostics.Stopwatch.GetTimestamp();
        _depth++;
    }

    public static void Exit(Type type, string what)
    {
        if (!On) return;
        // Read before the dictionary work below, which would otherwise count towards this call.
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        var now = GC.GetAllocatedBytesForCurrentThread();
        _depth--;
        var tincl = t - TStart[_depth];
        if (_depth > 0) TChild[_depth - 1] += tincl;
        Ticks[(type, what)] = Ticks.GetValueOrDefault((type, what)) + tincl - TChild[_depth];
        var incl = now - Start[_depth];
        // A call that allocated 100 bytes, 30 of them in a nested one, is booked with 70.
        var excl = incl - Child[_depth];
        if (_depth > 0) Child[_depth - 1] += incl;
        var key = (type, what);
        Bytes[key] = Bytes.GetValueOrDefault(key) + excl;
        Calls[key] = Calls.GetValueOrDefault(key) + 1;
    }

    public static void Print(long frames)
    {
        foreach (var (key, ticks) in Ticks.OrderByDescending(p => p.Value).Take(25))
        {
            Console.WriteLine($"  {ticks * 1e6 / System.Diagnostics.Stopwatch.Frequency / frames,8:F2} us/f  {key.Item1.FullName} {key.Item2}");
        }

        foreach (var (key, bytes) in Bytes.OrderByDescending(p => p.Value).Take(60))
        {
            // The order is descending, so no later entry has bytes to show.
            if (bytes == 0) break;
            Console.WriteLine($"  {bytes / (double)frames,8:F1} B/f  {key.Item1.FullName} {key.Item2}  calls/f {Calls[key] / (double)frames:F2}");
        }
    }
}
