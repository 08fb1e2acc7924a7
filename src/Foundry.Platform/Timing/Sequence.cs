using System.Collections;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Timing;

/// <summary>
/// A running timed sequence (a C# iterator) and its handle. It belongs to the behaviour that
/// started it and ends when that behaviour is disabled, hidden or destroyed.
/// Yield <c>null</c> for one frame, or a <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitForEndOfFrame"/>, another sequence's handle, or a nested iterator (run inline).
/// </summary>
public sealed class Sequence
{
    // The step running now; the iterators it was nested in wait below it, made only when one nests.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
        Call = routine as DelayedCall;
    }

    public Behaviour Owner { get; private set; }

    /// <summary>The call this sequence makes, when it is a delayed call's: then no handle is out, and the scheduler reuses both once it ends.</summary>
    internal DelayedCall? Call { get; private set; }

    /// <summary>Where the owner keeps it among its running sequences.</summary>
    internal int OwnerSlot { get; set; }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal SequenceWait Wait { get; private set; }

    internal long WaitFrame { get; private set; }

    internal long WaitPass { get; private set; }

    internal double ResumeAt { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Sequence? Awaited { get; private set; }

    /// <summary>A spare sequence of the scheduler's made new for another delayed call.</summary>
    internal Sequence Renew(Behaviour owner, DelayedCall call)
    {
        Owner = owner;
        _top = call;
        Call = call;
        IsDone = false;
        OwnerSlot = 0;
        Wait = SequenceWait.Frame;
        Condition = null;
        Awaited = null;
        return this;
    }

    internal void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _top = null;
        _outer?.Clear();
        Owner.ForgetSequence(this);
    }

    /// <summary>Runs steps up to the next wait, or to the end.</summary>
    internal void Advance(World world)
    {
        while (!IsDone)
        {
            var top = _top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                world.Report(exception, $"sequence of {Owner.GetType().Name} on '{Owner.gameObject.name}'");
                Stop();
                return;
            }

            if (IsDone)
            {
                // The step stopped its own sequence.
                return;
            }

            if (!moved)
            {
                if (_outer is not { Count: > 0 })
                {
                    Stop();
                    return;
                }

                _top = _outer.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }

            BeginWait(top.Current, world);
            return;
        }
    }

    private void BeginWait(object? instruction, World world)
    {
        WaitFrame = world.Time.frameCount;
        WaitPass = world.Sequences.EndOfFramePass;
        Condition = null;
        Awaited = null;
        switch (instruction)
        {
            case WaitForSeconds seconds:
                Wait = SequenceWait.Seconds;
                ResumeAt = world.Time.timeAsDouble + seconds.Seconds;
                break;
            case WaitUntil until:
                Wait = SequenceWait.Until;
                Condition = until.Condition;
                break;
            case WaitForEndOfFrame:
                Wait = SequenceWait.EndOfFrame;
                break;
            case Sequence other:
                Wait = SequenceWait.Sequence;
                Awaited = other;
                break;
            default:
                Wait = SequenceWait.Frame;
                break;
        }
    }
}
