using Foundry.Platform.Scene;

namespace Foundry.Platform.Hosting;

/// <summary>
/// Named scene builders. Loading destroys every object not kept (<see cref="World.DontDestroyOnLoad"/>)
/// and runs the builder again; a load asked for during a frame happens at that frame's end.
/// </summary>
public sealed class SceneManager(World world)
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    public string? ActiveSceneName { get; private set; }

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is called '{name}'.", nameof(name));
        }

        _pending = name;
    }

    /// <summary>Reloads the active scene by its name.</summary>
    public void ReloadActiveScene()
    {
        if (ActiveSceneName is not null)
        {
            LoadScene(ActiveSceneName);
        }
    }

    /// <summary>Loads at once; hosts call it for the first scene, before the first frame.</summary>
    public void LoadNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is not null)
        {
            Load(_pending);
        }
    }

    // Apart from the frame's check: its closure would otherwise be made on every frame.
    private void Load(string name)
    {
        _pending = null;
        world.Destroys.ClearForLoad();
        ActiveSceneName = name;
        var build = _builders[name];
        world.Build(() =>
        {
            build(world);
            return 0;
        });

        // An object that removed itself while the scene woke (a duplicate of a kept manager)
        // is gone before the scene's first frame.
        world.Destroys.Flush();
    }
}
