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

    /// <summary>Tick lists this behaviour is a member of right now.</summary>
    internal TickMask Membership { get; set; }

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

    /// <summary>Runs the sequence up to its first wait inside this call; the sequence belongs to this behaviour.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        var sequence = new Sequence(this, routine);
        (_sequences ??= []).Add(sequence);
        World.Sequences.Start(sequence);
        return sequence;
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
        if (_sequences is null)
        {
            return;
        }

        // Stopping removes from the list, so walk a snapshot.
        foreach (var sequence in _sequences.ToArray())
        {
            sequence.Stop();
        }

        _sequences.Clear();
    }

    /// <summary>Calls the action after the given game seconds, as a one-step sequence of this behaviour.</summary>
    public Sequence Invoke(Action action, float seconds) => StartSequence(InvokeAfter(action, seconds));

    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null) => World.Instantiate(template, parent);

    public void Destroy(SceneEntity? entity, float delaySeconds = 0) => World.Destroy(entity, delaySeconds);

    internal void ForgetSequence(Sequence sequence) => _sequences?.Remove(sequence);

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
