using System.Collections;

namespace Foundry.Platform.Timing;

/// <summary>
/// The whole of a delayed call's sequence: it yields the wait, then calls. It belongs to the
/// scheduler, which takes it back with its sequence once that has ended, so that calls made many
/// times a minute make nothing new.
/// </summary>
internal abstract class DelayedCall : IEnumerator
{
    /// <summary>The callback of a call that takes nothing: it is the value, called here.</summary>
    internal static readonly Action<Action> CallBack = static callback => callback();

    private bool _waited;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (_waited)
        {
            Current = null;
            Call();
            return false;
        }

        _waited = true;
        return true;
    }

    public void Reset() => throw new NotSupportedException("A delayed call runs once.");

    /// <summary>Whether this call is one to this callback.</summary>
    internal abstract bool Calls(Delegate callback);

    /// <summary>Goes back to the scheduler's spares, holding nothing of the caller's.</summary>
    internal abstract void Release();

    private protected void Arm(object? wait)
    {
        _waited = false;
        Current = wait;
    }

    private protected abstract void Call();
}
