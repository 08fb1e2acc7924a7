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
/// The scene of one host: its objects (<see cref="ObjectRegistry"/>), when their hooks run
/// (<see cref="Lifecycle"/>, where the rules are written), their destruction (<see cref="DestroyQueue"/>)
/// and lookups (<see cref="SceneLookups"/>), with the clock, input, services and subsystems that
/// components reach through it. Nothing here is static: two hosts never share state.
/// </summary>
public sealed class World
{
    private readonly SceneLookups _lookups;
    private Action<Behaviour>? _unlist;

    public World(GameTime time, TouchService input, HostServices services)
    {
        Time = time;
        Input = input;
        Services = services;
        Registry = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Destroys = new DestroyQueue(this, Registry, Lifecycle);
        _lookups = new SceneLookups(Registry);
        Sequences = new SequenceScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Graphics = new RenderRegistry();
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

    /// <summary>
    /// Someone draws this world's frames (a window). Without one, as in a headless run, work done
    /// only for the picture, such as posing figures from game time, may be left undone.
    /// </summary>
    public bool IsDrawn { get; internal set; }

    /// <summary>Exceptions caught in hooks and sequences since the host started; the game goes on after each.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Scene objects alive, hidden ones included, as of the last end of frame.</summary>
    public int ObjectCount => Registry.LiveCount;

    internal ObjectRegistry Registry { get; }

    internal Lifecycle Lifecycle { get; }

    internal DestroyQueue Destroys { get; }

    /// <summary>An empty object; inside a build it wakes when the build ends.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name, Registry.NextCreationIndex());
        Registry.Add(obj);
        if (parent is not null)
        {
            obj.transform.SetParent(parent, worldPositionStays: false);
        }

        Lifecycle.OnCreated(obj);
        return obj;
    }

    /// <summary>Builds a fresh tree from the template at a world pose under an optional parent, then wakes it.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return Build(() =>
        {
            var root = CreateObject(template.Name, parent);
            root.transform.BecomeFigure();
            template.Build(root);
            root.transform.SetPositionAndRotation(position, rotation);
            return root;
        });
    }

    /// <summary>Builds a fresh tree from the template at its own local pose under the parent, then wakes it.</summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        return Build(() =>
        {
            var root = CreateObject(template.Name, parent);
            root.transform.BecomeFigure();
            template.Build(root);
            return root;
        });
    }

    /// <summary>Orders a hidden tree as if it had just been built (a pooled object taken again).</summary>
    internal void Renew(GameObject root) => Registry.Renew(root, _unlist ??= Lifecycle.Unlist);

    /// <summary>Runs a construction step; what it makes, shows or adds wakes together when it ends.</summary>
    public T Build<T>(Func<T> construct) => Lifecycle.Build(construct);

    /// <summary>Destroys at the end of this frame, or after that many game seconds.</summary>
    public void Destroy(SceneEntity? entity, float delaySeconds = 0) => Destroys.Destroy(entity, delaySeconds);

    /// <summary>Keeps the object's root alive across <see cref="SceneManager.LoadScene"/>.</summary>
    public void DontDestroyOnLoad(GameObject obj) => ObjectRegistry.RootOf(obj).KeepOnLoad = true;

    public GameObject? FindWithTag(string tag) => _lookups.FindWithTag(tag);

    public List<GameObject> FindGameObjectsWithTag(string tag) => _lookups.FindGameObjectsWithTag(tag);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => _lookups.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => _lookups.FindObjectsOfType<T>(includeInactive);

    /// <summary>As the other type lookup, into a list of the caller's (emptied first), for lookups made often.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class => _lookups.FindObjectsOfType(into, includeInactive);

    public GameObject? Find(string name) => _lookups.Find(name);

    internal void Attach(GameObject owner, Component component)
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on an object.");
        }

        component.Attach(owner, Registry.NextCreationIndex());
        Registry.Components.Add(component);
        if (component is Canvas)
        {
            owner.CanvasCount++;
        }

        if (component is Widget)
        {
            owner.transform.widgets++;
        }

        if (component is Rigidbody)
        {
            Physics.OnBodiesChanged();
        }
        if (component is Behaviour behaviour)
        {
            behaviour.TickInfo = BehaviourTicks.Of(behaviour.GetType());
        }
    }

    internal void Report(Exception exception, string where)
    {
        ExceptionCount++;
        Services.Log.Error($"{where}: {exception}");
    }
}
