using System.Diagnostics;

namespace Foundry.Bench;

/// <summary>Milliseconds a frame takes on average, after some frames to warm up.</summary>
internal static class FrameTimer
{
    public static double Measure(Action frame, int warmUpFrames, int measuredFrames)
    {
        for (var i = 0; i < warmUpFrames; i++)
        {
            frame();
        }

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < measuredFrames; i++)
        {
            frame();
        }

        return clock.Elapsed.TotalMilliseconds / measuredFrames;
    }
}
