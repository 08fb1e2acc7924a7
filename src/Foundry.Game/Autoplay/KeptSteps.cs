using System.Collections;

namespace Foundry.Game.Autoplay;

/// <summary>
/// A gesture's steps kept and played again from their start each time they are enumerated, so a
/// gesture the bot makes many times a level is made once. A step may play another gesture's steps
/// inside its own (<see cref="Play"/>, then <see cref="Playing"/> until it is done).
/// </summary>
public abstract class KeptSteps : IEnumerable<float>, IEnumerator<float>
{
    private IEnumerator<float>? _inner;

    /// <summary>Seconds of real time to wait before the next step (0: the next frame).</summary>
    public float Current { get; private set; }

    object IEnumerator.Current => Current;

    public abstract bool MoveNext();

    /// <summary>Back to the first step.</summary>
    public virtual void Reset()
    {
        _inner = null;
        Current = 0;
    }

    public IEnumerator<float> GetEnumerator()
    {
        Reset();
        return this;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
    }

    /// <summary>Starts another gesture's steps, played by <see cref="Playing"/>.</summary>
    protected void Play(IEnumerable<float> steps) => _inner = steps.GetEnumerator();

    /// <summary>Takes the next of the started gesture's steps; false once it is done.</summary>
    protected bool Playing()
    {
        if (_inner is null || !_inner.MoveNext())
        {
            return false;
        }

        Current = _inner.Current;
        return true;
    }

    /// <summary>A step that waits this many seconds.</summary>
    protected bool Wait(float seconds)
    {
        Current = seconds;
        return true;
    }
}
