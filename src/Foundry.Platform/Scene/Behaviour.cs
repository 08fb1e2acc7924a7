using System.Collections;
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;
using Foundry.Platform.Physics;
using Foundry.Platform.Services;
using Foundry.Platform.Timing;
using Foundry.Platform.UI;

namespace Foundry.Platform.Scene;

/// <summary>
/// A component with behaviour: the engine calls its hooks, in the order and under the rules
/// written once on <see cref="Lifecycle"/>. Ticks are opt-in: only classes that override a tick
/// hook are called for it.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    private List<Sequence>? _sequences;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Enabled { get; set; }
    internal BehaviourTicks TickInfo { get; set; }

    /// <summary>Out of the frame tick until woken.</summary>
    internal bool Asleep { get; set; }

    /// <summary>Tick lists this behaviour is a member of right now.</summary>
    internal TickMask Membership { get; set; }

    /// <summary>Tick lists that hold this behaviour in their walk, which a removal leaves until the list's next walk.</summary>
    internal TickMask Listed { get; set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (this is Widget)
            {
                World.Ui.OnTreeChanged(gameObject);
            }

            World.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    public GameTime Time => World.Time;

    public TouchService Input => World.Input;

    public HostServices Services => World.Services;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// Leaves the frame tick until <see cref="WakeUp"/>: for a behaviour whose <c>Update</c> has nothing
    /// to do until something happens to it, so that a scene full of idle things costs nothing a frame.
    /// Its other hooks, sequences and tweens go on. Disabled or hidden, it is awake again once enabled.
    /// </summary>
    public void Sleep() => World.Lifecycle.Sleep(this);

    /// <summary>Back in the frame tick at its old place in the order; woken during the frame tick, it ticks in it if its place is still ahead.</summary>
    public void WakeUp() => World.Lifecycle.WakeUp(this);

    /// <summary>Runs the sequence up to its first wait inside this call; the sequence belongs to this behaviour.</summary>
    public Sequence StartSequence(IEnumerator routine) => Run(new Sequence(this, routine));

    /// <summary>
    /// Calls back with the value after the wait, exactly as a sequence of this behaviour would that
    /// yields the wait and then calls: the same frame and pass, the same place among the sequences,
    /// and stopped with them. The wait is what such a sequence would yield (null: the next frame; a
    /// <see cref="WaitForSeconds"/> is read now). No handle is handed out, so the engine reuses the
    /// call's parts once it has run: for calls made many times a minute.
    /// </summary>
    public void CallAfter<T>(object? wait, Action<T> callback, T value)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Run(World.Sequences.DelayedCall(this, wait, callback, value));
    }

    /// <summary>As the other <see cref="CallAfter{T}"/>, for a callback that takes nothing.</summary>
    public void CallAfter(object? wait, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CallAfter(wait, DelayedCall.CallBack, callback);
    }

    /// <summary>Calls off this behaviour's delayed calls to the callback that have not run yet.</summary>
    public void CancelCalls<T>(Action<T> callback) => CancelCalls((Delegate)callback);

    /// <summary>As the other <see cref="CancelCalls{T}"/>, for a callback that takes nothing.</summary>
    public void CancelCalls(Action callback) => CancelCalls((Delegate)callback);

    /// <summary>Whether a delayed call of this behaviour to the callback is waiting: a chain of calls that goes on until stopped asks this to start again after a stop.</summary>
    public bool HasCall(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_sequences is null)
        {
            return false;
        }

        foreach (var sequence in _sequences)
        {
            if (sequence.Call?.Calls(callback) == true)
            {
                return true;
            }
        }

        return false;
    }

    private void CancelCalls(Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_sequences is null)
        {
            return;
        }

        // Stopping one moves the last into its place, so walk from the end.
        for (var i = _sequences.Count - 1; i >= 0; i--)
        {
            if (i < _sequences.Count && _sequences[i].Call?.Calls(callback) == true)
            {
                _sequences[i].Stop();
            }
        }
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null || sequence.Owner != this)
        {
            return;
        }

        sequence.Stop();
    }

    public void StopAllSequences()
    {
        if (_sequences is not { Count: > 0 })
        {
            return;
        }

        // Stopping one moves the last into its place, so walk from the end; stopping runs no hook.
        for (var i = _sequences.Count - 1; i >= 0; i--)
        {
            if (i < _sequences.Count)
            {
                _sequences[i].Stop();
            }
        }

        _sequences.Clear();
    }

    /// <summary>Calls the action after the given game seconds, as a one-step sequence of this behaviour.</summary>
    public Sequence Invoke(Action action, float seconds) => StartSequence(InvokeAfter(action, seconds));

    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null) => World.Instantiate(template, parent);

    public void Destroy(SceneEntity? entity, float delaySeconds = 0) => World.Destroy(entity, delaySeconds);

    private Sequence Run(Sequence sequence)
    {
        _sequences ??= [];
        sequence.OwnerSlot = _sequences.Count;
        _sequences.Add(sequence);
        World.Sequences.Start(sequence);
        return sequence;
    }

    /// <summary>Takes an ended sequence out of the list: the last one fills its place, so a behaviour with many running pays nothing for it.</summary>
    internal void ForgetSequence(Sequence sequence)
    {
        var list = _sequences;
        var slot = sequence.OwnerSlot;
        if (list is null || slot >= list.Count || list[slot] != sequence)
        {
            return;
        }

        var last = list[^1];
        list[slot] = last;
        last.OwnerSlot = slot;
        list.RemoveAt(list.Count - 1);
    }

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
