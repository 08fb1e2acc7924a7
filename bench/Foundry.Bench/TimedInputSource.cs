using System.Diagnostics;
using Foundry.Platform.Input;

namespace Foundry.Bench;

/// <summary>An input source that keeps how long the source it wraps took to sample.</summary>
internal sealed class TimedInputSource(IInputSource inner) : IInputSource
{
    private long _ticks;

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(0, _ticks);

    public void Sample(InputFrame frame)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Sample(frame);
        _ticks += Stopwatch.GetTimestamp() - start;
    }
}
