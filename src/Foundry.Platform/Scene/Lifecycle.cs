namespace Foundry.Platform.Scene;

/// <summary>
/// When a world calls each behaviour's hooks. A behaviour goes through them in this order:
/// <list type="number">
/// <item><c>Awake</c>, once, the first time its object is active in the hierarchy;</item>
/// <item><c>OnEnable</c>, right after <c>Awake</c> and each time it becomes active and enabled again;</item>
/// <item><c>Start</c>, once, in the first frame's start pass after it was enabled;</item>
/// <item><c>FixedUpdate</c> on each physics tick, <c>Update</c> on each frame, <c>LateUpdate</c> after every <c>Update</c>
/// (for a class marked <see cref="OnlyWhenDrawnAttribute"/>, only in drawn frames and after the other late ticks);</item>
/// <item>A behaviour may sleep (<see cref="Behaviour.Sleep"/>): it leaves the <c>Update</c> walk until woken
/// (<see cref="Behaviour.WakeUp"/>) and comes back at its old place in the order; woken during the walk, it
/// is called in that walk if its place is still ahead. Its other hooks and sequences go on; disabled or
/// hidden, it is awake again when enabled;</item>
/// <item><c>OnDisable</c> when hidden, disabled or destroyed while enabled; its sequences end with it;</item>
/// <item><c>OnDestroy</c> when destroyed, if it was ever awoken.</item>
/// </list>
/// The rules around them:
/// <list type="bullet">
/// <item>A build (a template's instantiation, a scene load, <see cref="World.Build{T}"/>) wakes what it
/// made, showed or added only when its construction ends, so every <c>Awake</c> sees the fields the
/// build set. An object wakes before its children; objects of one build wake in creation order.</item>
/// <item>A build begun while another is still constructing joins it. A build begun from a hook (an
/// <c>Instantiate</c> inside <c>Awake</c> or <c>OnEnable</c>) is its own: the new tree wakes inside that
/// call, and the caller's build then goes on where it was.</item>
/// <item>An object hidden by a hook wakes no further component or child until it is shown again.</item>
/// <item>Behaviours enabled during the start pass start in the next frame's.</item>
/// <item>A behaviour that is already being destroyed, itself or with its object, never starts, so it never ticks.</item>
/// <item>An exception in a hook is reported and the frame goes on.</item>
/// </list>
/// </summary>
internal sealed partial class Lifecycle
{
    private readonly World _world;
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _starting = [];
    private readonly Stack<List<SceneEntity>> _spareBuilds = new();
    private readonly TickList _update = new(TickMask.Update);
    private readonly TickList _fixedUpdate = new(TickMask.FixedUpdate);
    private readonly TickList _lateUpdate = new(TickMask.LateUpdate);
    private readonly TickList _drawnLateUpdate = new(TickMask.DrawnLateUpdate);

    /// <summary>Copies of component lists to walk while hooks change them; the destroy walk uses them too.</summary>
    internal CopyStack<Component> ComponentCopies { get; } = new();

    /// <summary>Copies of child lists to walk while hooks change them.</summary>
    internal CopyStack<Transform> ChildCopies { get; } = new();

    /// <summary>What the build under construction will wake: objects made or shown, behaviours added.</summary>
    private List<SceneEntity>? _constructing;

    public Lifecycle(World world) => _world = world;

    /// <summary>Where a hook's fault happened, as the report names it.</summary>
    public static string FaultPlace(Behaviour behaviour) => $"{behaviour.GetType().Name} on '{behaviour.gameObject.name}'";

    // ----- builds -----

    public T Build<T>(Func<T> construct)
    {
        if (_constructing is not null)
        {
            return construct();
        }

        var woken = _spareBuilds.Count > 0 ? _spareBuilds.Pop() : [];
        _constructing = woken;
        try
        {
            return construct();
        }
        finally
        {
            // Hooks that build more start builds of their own.
            _constructing = null;
            WakeBuild(woken);
            woken.Clear();
            _spareBuilds.Push(woken);
        }
    }

    public void OnCreated(GameObject obj) => WakeWithBuild(obj);

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        var owner = behaviour.gameObject;
        if (_constructing is null)
        {
            if (owner.activeInHierarchy)
            {
                Wake(behaviour);
            }
        }
        else if (owner.PendingWake != _constructing)
        {
            _constructing.Add(behaviour);
        }
    }

    public void OnHierarchyActiveChanged(GameObject obj, bool nowActive)
    {
        if (nowActive && _constructing is not null)
        {
            WakeWithBuild(obj);
        }
        else if (nowActive)
        {
            Show(obj);
        }
        else
        {
            Hide(obj, isRoot: true);
        }
    }

    public void RefreshEnabled(Behaviour behaviour)
    {
        if (!behaviour.enabled)
        {
            Disable(behaviour);
        }
        else if (behaviour.Awoken && behaviour.gameObject.activeInHierarchy)
        {
            Enable(behaviour);
        }
    }

    private void WakeWithBuild(GameObject obj)
    {
        if (_constructing is not null && obj.PendingWake != _constructing)
        {
            obj.PendingWake = _constructing;
            _constructing.Add(obj);
        }
    }

    private void WakeBuild(List<SceneEntity> woken)
    {
        for (var i = 0; i < woken.Count; i++)
        {
            switch (woken[i])
            {
                // Below another object of this build, it wakes with that object, after it.
                case GameObject obj when obj.PendingWake == woken && !HasPendingAncestor(obj, woken) && obj.activeInHierarchy:
                    Show(obj);
                    break;
                case Behaviour behaviour when !behaviour.IsDestroyed && behaviour.gameObject.activeInHierarchy:
                    Wake(behaviour);
                    break;
            }
        }

        foreach (var entity in woken)
        {
            if (entity is GameObject obj && obj.PendingWake == woken)
            {
                obj.PendingWake = null;
            }
        }
    }

    private static bool HasPendingAncestor(GameObject obj, List<SceneEntity> build)
    {
        for (var node = obj.transform.parent; node is not null; node = node.parent)
        {
            if (node.gameObject.PendingWake == build)
            {
                return true;
            }
        }

        return false;
    }

    // ----- the walks -----

    /// <summary>Wakes and enables an object that is now active, then the children shown by their own flag.</summary>
    private void Show(GameObject obj)
    {
        // Hooks may add or remove components and children: walk copies, so a good shown and
        // hidden every ride makes no garbage.
        var (start, end) = ComponentCopies.Push(obj.Components);
        try
        {
            for (var i = start; i < end; i++)
            {
                // A hook may hide it again: the rest waits until it is shown.
                if (!obj.activeInHierarchy)
                {
                    return;
                }

                if (ComponentCopies[i] is Behaviour behaviour && !behaviour.IsDestroyed)
                {
                    Wake(behaviour);
                }
            }
        }
        finally
        {
            ComponentCopies.Pop(start);
        }

        (start, end) = ChildCopies.Push(obj.transform.Children);
        try
        {
            for (var i = start; i < end; i++)
            {
                if (!obj.activeInHierarchy)
                {
                    return;
                }

                if (ChildCopies[i].gameObject.activeInHierarchy)
                {
                    Show(ChildCopies[i].gameObject);
                }
            }
        }
        finally
        {
            ChildCopies.Pop(start);
        }
    }

    private void Hide(GameObject obj, bool isRoot)
    {
        // Below the object whose flag changed, children hidden by their own flag were off already.
        if (obj.IsDestroyed || (!isRoot && !obj.activeSelf))
        {
            return;
        }

        var (start, end) = ComponentCopies.Push(obj.Components);
        try
        {
            for (var i = start; i < end; i++)
            {
                if (ComponentCopies[i] is Behaviour behaviour && !behaviour.IsDestroyed)
                {
                    Disable(behaviour);
                }
            }
        }
        finally
        {
            ComponentCopies.Pop(start);
        }

        (start, end) = ChildCopies.Push(obj.transform.Children);
        try
        {
            for (var i = start; i < end; i++)
            {
                Hide(ChildCopies[i].gameObject, isRoot: false);
            }
        }
        finally
        {
            ChildCopies.Pop(start);
        }
    }

    private void Wake(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Guard(behaviour, static b => b.Awake());
        }

        if (behaviour.enabled && behaviour.gameObject.activeInHierarchy && !behaviour.IsDestroyed)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        if (behaviour.Enabled)
        {
            return;
        }

        behaviour.Enabled = true;
        Guard(behaviour, static b => b.OnEnable());
        if (!behaviour.Enabled)
        {
            return;
        }

        if (behaviour.Started)
        {
            JoinTicks(behaviour);
        }
        else
        {
            _startQueue.Add(behaviour);
        }
    }

    private void Disable(Behaviour behaviour)
    {
        if (!behaviour.Enabled)
        {
            return;
        }

        behaviour.Enabled = false;
        behaviour.Asleep = false;
        behaviour.StopAllSequences();
        _update.Remove(behaviour);
        _fixedUpdate.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
        _drawnLateUpdate.Remove(behaviour);
        Guard(behaviour, static b => b.OnDisable());
    }

    /// <summary>The behaviour's last hooks, as its component is destroyed.</summary>
    public void OnDestroying(Behaviour behaviour)
    {
        Disable(behaviour);
        _startQueue.Remove(behaviour);
        if (behaviour.Awoken)
        {
            Guard(behaviour, static b => b.OnDestroy());
        }
    }

    private static bool IsBeingDestroyed(GameObject obj)
    {
        for (var node = obj.transform; node is not null; node = node.parent)
        {
            if (node.gameObject.DestroyPending)
            {
                return true;
            }
        }

        return false;
    }

    private void Guard(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception exception)
        {
            _world.Report(exception, FaultPlace(behaviour));
        }
    }
}
