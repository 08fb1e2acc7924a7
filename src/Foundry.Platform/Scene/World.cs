using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Services;
using Foundry.Platform.Timing;
using Foundry.Platform.Tweening;
using Foundry.Platform.UI;

namespace Foundry.Platform.Scene;

/// <summary>
/// Every scene object of one host, with their lifecycle. Objects made during a template build
/// wake only when the build ends; destroys wait for the end of the frame. Nothing here is static:
/// two hosts never share state.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Transform> _roots = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<GameObject> _awakeQueue = [];
    private readonly List<SceneEntity> _destroyQueue = [];
    private readonly List<(SceneEntity Entity, double Due)> _delayedDestroys = [];
    private readonly TickList _update = new(TickMask.Update);
    private readonly TickList _fixedUpdate = new(TickMask.FixedUpdate);
    private readonly TickList _lateUpdate = new(TickMask.LateUpdate);
    private readonly Action<Behaviour> _callUpdate;
    private readonly Action<Behaviour> _callFixedUpdate;
    private readonly Action<Behaviour> _callLateUpdate;
    private long _nextCreationIndex;
    private int _buildDepth;
    private bool _anyDestroyed;

    public World(GameTime time, TouchService input, HostServices services)
    {
        Time = time;
        Input = input;
        Services = services;
        Sequences = new SequenceScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Graphics = new RenderRegistry();
        _callUpdate = b => Guard(b, static x => x.Update());
        _callFixedUpdate = b => Guard(b, static x => x.FixedUpdate());
        _callLateUpdate = b => Guard(b, static x => x.LateUpdate());
    }

    public GameTime Time { get; }

    public TouchService Input { get; }

    public HostServices Services { get; }

    public SequenceScheduler Sequences { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    /// <summary>The host's named scenes, so that a component can reload its own.</summary>
    public SceneManager Scenes { get; internal set; } = null!;

    /// <summary>What the Desktop draws: renderers, lights, sky and fog, the main camera.</summary>
    public RenderRegistry Graphics { get; }

    /// <summary>Exceptions caught in hooks and sequences since the host started; the game goes on after each.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Scene objects alive, hidden ones included, as of the last destruction sweep.</summary>
    public int ObjectCount => _objects.Count;

    public IReadOnlyList<Transform> Roots => _roots;

    // ----- creation -----

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name, _nextCreationIndex++);
        _objects.Add(obj);
        _roots.Add(obj.transform);
        if (parent is not null)
        {
            obj.transform.SetParent(parent, worldPositionStays: false);
        }

        if (_buildDepth > 0)
        {
            _awakeQueue.Add(obj);
        }

        return obj;
    }

    /// <summary>Builds a fresh tree from the template at a world pose under an optional parent, then wakes it.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return Build(() =>
        {
            var root = CreateObject(template.Name, parent);
            template.Build(root);
            root.transform.SetPositionAndRotation(position, rotation);
            return root;
        });
    }

    /// <summary>Builds a fresh tree from the template at its own local pose under the parent.</summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        return Build(() =>
        {
            var root = CreateObject(template.Name, parent);
            template.Build(root);
            return root;
        });
    }

    /// <summary>Runs a construction step; objects and components it makes wake together when it ends.</summary>
    public T Build<T>(Func<T> construct)
    {
        _buildDepth++;
        try
        {
            return construct();
        }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0)
            {
                WakeQueued();
            }
        }
    }

    internal void Attach(GameObject owner, Component component)
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on an object.");
        }

        component.Attach(owner, _nextCreationIndex++);
        if (component is Behaviour behaviour)
        {
            behaviour.TickInfo = BehaviourTicks.Of(behaviour.GetType());
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour || _buildDepth > 0 || !component.gameObject.activeInHierarchy)
        {
            return;
        }

        Wake(behaviour);
    }

    // ----- activation -----

    internal void OnHierarchyActiveChanged(GameObject obj, bool nowActive)
    {
        if (_buildDepth > 0 && nowActive)
        {
            // The build wakes it when it ends.
            return;
        }

        Walk(obj, nowActive, isRoot: true);
    }

    internal void RefreshEnabled(Behaviour behaviour)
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

    private void Walk(GameObject obj, bool nowActive, bool isRoot)
    {
        // Below the object whose flag changed, only objects shown by their own flag change state.
        if (obj.IsDestroyed || (!isRoot && !obj.activeSelf))
        {
            return;
        }

        foreach (var component in obj.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            if (nowActive)
            {
                Wake(behaviour);
            }
            else
            {
                Disable(behaviour);
            }
        }

        foreach (var child in obj.transform.Children.ToArray())
        {
            Walk(child.gameObject, nowActive, isRoot: false);
        }
    }

    private void WakeQueued()
    {
        // Waking may build more objects; those join the same pass.
        for (var i = 0; i < _awakeQueue.Count; i++)
        {
            var obj = _awakeQueue[i];
            if (obj.IsDestroyed || !obj.activeInHierarchy)
            {
                continue;
            }

            foreach (var component in obj.Components.ToArray())
            {
                if (component is Behaviour behaviour && !behaviour.IsDestroyed)
                {
                    Wake(behaviour);
                }
            }
        }

        _awakeQueue.Clear();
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
        behaviour.StopAllSequences();
        _update.Remove(behaviour);
        _fixedUpdate.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
        Guard(behaviour, static b => b.OnDisable());
    }

    private void JoinTicks(Behaviour behaviour)
    {
        var hooks = behaviour.TickInfo.Hooks;
        if ((hooks & TickMask.Update) != 0)
        {
            _update.Add(behaviour);
        }

        if ((hooks & TickMask.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(behaviour);
        }

        if ((hooks & TickMask.LateUpdate) != 0)
        {
            _lateUpdate.Add(behaviour);
        }
    }

    // ----- the frame's passes, called by the host in frame order -----

    internal void RunFixedUpdate() => _fixedUpdate.ForEach(_callFixedUpdate);

    internal void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        // Behaviours enabled during this pass start next frame.
        var starting = _startQueue.ToArray();
        _startQueue.Clear();
        Array.Sort(starting, TickOrder.Instance);
        foreach (var behaviour in starting)
        {
            if (!behaviour.Enabled || behaviour.Started || behaviour.IsDestroyed)
            {
                continue;
            }

            behaviour.Started = true;
            Guard(behaviour, static b => b.Start());
            if (behaviour.Enabled)
            {
                JoinTicks(behaviour);
            }
        }
    }

    internal void RunUpdate() => _update.ForEach(_callUpdate);

    internal void RunLateUpdate() => _lateUpdate.ForEach(_callLateUpdate);

    // ----- destruction -----

    /// <summary>Destroys at the end of this frame, or after that many game seconds.</summary>
    public void Destroy(SceneEntity? entity, float delaySeconds = 0)
    {
        if (!entity.IsAlive())
        {
            return;
        }

        if (entity is Transform)
        {
            throw new InvalidOperationException("A transform goes with its object: destroy the object.");
        }

        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((entity, Time.timeAsDouble + delaySeconds));
            return;
        }

        if (entity is GameObject obj)
        {
            if (obj.DestroyPending)
            {
                return;
            }

            obj.DestroyPending = true;
        }

        _destroyQueue.Add(entity);
    }

    /// <summary>End of frame: due delayed destroys join the queue, then the queue empties.</summary>
    internal void ProcessDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (entity, due) = _delayedDestroys[i];
            if (Time.timeAsDouble >= due)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(entity);
            }
        }

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_anyDestroyed)
        {
            _objects.RemoveAll(o => o.IsDestroyed);
            _roots.RemoveAll(t => t.gameObject.IsDestroyed);
            _delayedDestroys.RemoveAll(d => d.Entity.IsDestroyed);
            _anyDestroyed = false;
        }
    }

    internal void DestroyNow(SceneEntity entity)
    {
        switch (entity)
        {
            case GameObject obj:
                DestroyObject(obj);
                break;
            case Component component when !component.IsDestroyed:
                DestroyComponent(component);
                component.gameObject.RemoveComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        foreach (var child in obj.transform.Children.ToArray())
        {
            DestroyObject(child.gameObject);
        }

        foreach (var component in obj.Components.ToArray())
        {
            DestroyComponent(component);
        }

        obj.transform.DetachFromParent();
        obj.IsDestroyed = true;
        _anyDestroyed = true;
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            _startQueue.Remove(behaviour);
            if (behaviour.Awoken)
            {
                Guard(behaviour, static b => b.OnDestroy());
            }
        }

        component.IsDestroyed = true;
    }

    // ----- finding -----

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.CompareTag(tag) && obj.activeInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.CompareTag(tag) && obj.activeInHierarchy)
            {
                found.Add(obj);
            }
        }

        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.activeInHierarchy))
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.activeInHierarchy))
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                if (component is T match && !component.IsDestroyed)
                {
                    found.Add(match);
                }
            }
        }

        return found;
    }

    public GameObject? Find(string name)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.name == name && obj.activeInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    // ----- scene reloads -----

    /// <summary>Keeps the object's root alive across <see cref="SceneManager.LoadScene"/>.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform;
        while (root.parent is not null)
        {
            root = root.parent;
        }

        root.gameObject.KeepOnLoad = true;
    }

    /// <summary>Destroys every root not kept, at once, for a scene load.</summary>
    internal void ClearForLoad()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.gameObject.KeepOnLoad)
            {
                DestroyObject(root.gameObject);
            }
        }

        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(d => d.Entity.IsDestroyed || !IsKept(d.Entity));
        _objects.RemoveAll(o => o.IsDestroyed);
        _roots.RemoveAll(t => t.gameObject.IsDestroyed);
        _anyDestroyed = false;
    }

    internal int RootIndex(Transform root) => _roots.IndexOf(root);

    internal void OnReparented(Transform node, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null && newParent is not null)
        {
            _roots.Remove(node);
        }
        else if (oldParent is not null && newParent is null)
        {
            _roots.Add(node);
        }
    }

    internal void Report(Exception exception, string where)
    {
        ExceptionCount++;
        Services.Log.Error($"{where}: {exception}");
    }

    private static bool IsKept(SceneEntity entity)
    {
        var obj = entity switch
        {
            GameObject o => o,
            Component c => c.gameObject,
            _ => null,
        };
        if (obj is null)
        {
            return false;
        }

        var root = obj.transform;
        while (root.parent is not null)
        {
            root = root.parent;
        }

        return root.gameObject.KeepOnLoad;
    }

    private void Guard(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception exception)
        {
            Report(exception, $"{behaviour.GetType().Name} on '{behaviour.gameObject.name}'");
        }
    }
}
