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

        // A timestamp, not a stopwatch: the game bench counts the bytes allocated round a measure.
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < measuredFrames; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / measuredFrames;
    }
}
