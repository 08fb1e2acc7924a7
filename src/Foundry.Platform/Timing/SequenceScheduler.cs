using Foundry.Platform.Scene;

namespace Foundry.Platform.Timing;

/// <summary>
/// Resumes waiting sequences once per frame after Update, and end-of-frame waiters after drawing.
/// Every wait resumes no earlier than the pass after the one it began in, so a wait of 0 seconds
/// or one frame always yields the frame.
/// </summary>
public sealed class SequenceScheduler(World world)
{
    private List<Sequence> _waiting = [];
    private List<Sequence> _spare = [];

    // Delayed calls' parts, back from ended calls: their sequences, and their steps by the value's type.
    private readonly Stack<Sequence> _spareSequences = new();
    private readonly Dictionary<Type, object> _spareCalls = [];

    /// <summary>Sequences still waiting (stopped ones drop out at the next pass).</summary>
    public int Count => _waiting.Count;

    internal long EndOfFramePass { get; private set; }

    /// <summary>A sequence that waits and then calls back with the value, made of spare parts where there are some.</summary>
    internal Sequence DelayedCall<T>(Behaviour owner, object? wait, Action<T> callback, T value)
    {
        if (!_spareCalls.TryGetValue(typeof(T), out var found))
        {
            found = new Stack<DelayedCallOf<T>>();
            _spareCalls.Add(typeof(T), found);
        }

        var spares = (Stack<DelayedCallOf<T>>)found;
        var call = (spares.TryPop(out var spare) ? spare : new DelayedCallOf<T>(spares)).Arm(wait, callback, value);
        return _spareSequences.TryPop(out var sequence) ? sequence.Renew(owner, call) : new Sequence(owner, call);
    }

    internal void Start(Sequence sequence)
    {
        var owner = sequence.Owner;
        if (!owner.enabled || !owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            // Nothing runs on a hidden or disabled behaviour.
            sequence.Stop();
            Drop(sequence);
            return;
        }

        sequence.Advance(world);
        if (!sequence.IsDone)
        {
            _waiting.Add(sequence);
        }
        else
        {
            Drop(sequence);
        }
    }

    /// <summary>The frame pass: one-frame, seconds, condition and sequence waits.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>The end-of-frame pass.</summary>
    internal void ResumeEndOfFrame()
    {
        EndOfFramePass++;
        Resume(endOfFrame: true);
    }

    private void Resume(bool endOfFrame)
    {
        var frame = world.Time.frameCount;
        var now = world.Time.timeAsDouble;
        var current = _waiting;
        var kept = _spare;
        kept.Clear();
        _waiting = kept;

        // Sequences started while this pass runs go straight into 'kept' through Start.
        for (var i = 0; i < current.Count; i++)
        {
            var sequence = current[i];
            if (!sequence.IsDone && IsDue(sequence, endOfFrame, frame, now))
            {
                sequence.Advance(world);
            }

            if (!sequence.IsDone)
            {
                kept.Add(sequence);
            }
            else
            {
                Drop(sequence);
            }
        }

        current.Clear();
        _spare = current;
    }

    /// <summary>An ended sequence leaves the scheduler; a delayed call's, which no one holds, becomes a spare with its call.</summary>
    private void Drop(Sequence sequence)
    {
        if (sequence.Call is { } call)
        {
            call.Release();
            _spareSequences.Push(sequence);
        }
    }

    private bool IsDue(Sequence sequence, bool endOfFrame, long frame, double now)
    {
        if (endOfFrame)
        {
            return sequence.Wait == SequenceWait.EndOfFrame && sequence.WaitPass < EndOfFramePass;
        }

        if (sequence.WaitFrame >= frame)
        {
            return false;
        }

        switch (sequence.Wait)
        {
            case SequenceWait.Frame:
                return true;
            case SequenceWait.Seconds:
                return now >= sequence.ResumeAt;
            case SequenceWait.Sequence:
                return sequence.Awaited!.IsDone;
            case SequenceWait.Until:
                try
                {
                    return sequence.Condition!();
                }
                catch (Exception exception)
                {
                    world.Report(exception, $"wait condition of {sequence.Owner.GetType().Name}");
                    sequence.Stop();
                    return false;
                }

            default:
                return false;
        }
    }
}
