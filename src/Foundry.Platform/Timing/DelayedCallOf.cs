/*
 * Holds a callback and its value from Arm until the base class's MoveNext runs Call, then Release
 * clears both and puts the object on the spares stack for reuse.
 */
namespace Foundry.Platform.Timing;

/// <summary>A delayed call that hands one value to its callback.</summary>
internal sealed class DelayedCallOf<T>(Stack<DelayedCallOf<T>> spares) : DelayedCall
{
    private Action<T>? _callback;
    private T? _value;

    internal DelayedCallOf<T> Arm(object? wait, Action<T> callback, T value)
    {
        Arm(wait);
        _callback = callback;
        _value = value;
        return this;
    }

    /// <summary>
    /// A callback that takes nothing is stored as the value, with CallBack as the callback, so when
    /// T is Action the value is compared too.
    /// </summary>
    internal override bool Calls(Delegate callback) =>
        Equals(_callback, callback) || (typeof(T) == typeof(Action) && ReferenceEquals(_callback, CallBack) && Equals(_value, callback));

    internal override void Release()
    {
        _callback = null;
        _value = default;
        spares.Push(this);
    }

    private protected override void Call() => _callback!(_value!);
}
