using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.Tweening;

namespace Foundry.Bench;

/// <summary>
/// The engine's own cost per frame: behaviours with Update, running tweens and waiting timed
/// sequences, at 1,000 and 10,000 of each, in nanoseconds per item per frame (an empty frame's
/// cost taken off). Growth from 1,000 to 10,000 should stay near 1 (linear).
/// </summary>
internal static class EngineBench
{
    private const int WarmupFrames = 60;
    private const int WarmupMilliseconds = 400;
    private const int Rounds = 7;
    private static readonly int[] Sizes = [1_000, 10_000];

    public static int Run()
    {
        Console.WriteLine("Engine cost per frame (headless host, 1/60 s frames; ns per item per frame, best of 7 rounds)");
        var empty = FrameNanoseconds(0, static (_, _) => { });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  empty frame: {empty:F0} ns"));
        Report("behaviours with Update", empty, AddUpdaters);
        Report("running tweens", empty, AddTweens);
        Report("waiting timed sequences", empty, AddSequences);
        return 0;
    }

    private static void Report(string what, double empty, Action<World, int> populate)
    {
        var perItem = Sizes.Select(n => (FrameNanoseconds(n, populate) - empty) / n).ToArray();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {what,-26} {Sizes[0],6:N0}: {perItem[0],7:F1} ns   {Sizes[1],6:N0}: {perItem[1],7:F1} ns   growth x{perItem[1] / perItem[0]:F2}"));
    }

    /// <summary>The best time of one frame over several rounds, for a world holding n items.</summary>
    private static double FrameNanoseconds(int items, Action<World, int> populate)
    {
        var host = new HeadlessHost();
        populate(host.World, items);

        // Long enough for the JIT to settle on its optimised code.
        var warmup = Stopwatch.StartNew();
        while (warmup.ElapsedMilliseconds < WarmupMilliseconds)
        {
            host.RunFrames(WarmupFrames);
        }

        // Enough frames per round that each round covers about ten million item steps.
        var frames = Math.Clamp(10_000_000 / Math.Max(items, 1), 200, 5_000);
        var best = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = Stopwatch.StartNew();
            host.RunFrames(frames);
            watch.Stop();
            best = Math.Min(best, watch.Elapsed.TotalNanoseconds / frames);
        }

        return best;
    }

    private static void AddUpdaters(World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.CreateObject("updater").AddComponent<Updater>();
        }
    }

    private static void AddTweens(World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Long enough that no tween ends while it is measured.
            world.CreateObject("mover").transform.MoveTo(new Vector3(i, 0, 1000), 100_000f);
        }
    }

    private static void AddSequences(World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.CreateObject("waiter").AddComponent<Waiter>().StartSequence(WaitLong());
        }
    }

    private static IEnumerator WaitLong()
    {
        yield return new WaitForSeconds(100_000f);
    }

    private sealed class Updater : Behaviour
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }

    /// <summary>Owns a sequence and has no ticks of its own.</summary>
    private sealed class Waiter : Behaviour;
}
