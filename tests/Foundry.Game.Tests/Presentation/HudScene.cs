using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Presentation;

/// <summary>
/// A small scene of the managers the HUD and the camera rig read: a game manager that keeps its
/// save in memory and, unless asked otherwise, a save store that loads at once. Its data folder
/// is its own, so a save file left anywhere else cannot change what the HUD shows.
/// </summary>
public sealed class HudScene : IDisposable
{
    private readonly TempFolder _data = new();

    public HudScene(bool saveLoads = true, Action<GameManager>? setUp = null, float step = HeadlessHost.DefaultStep)
    {
        GameManager.instance = null;
        SaveManager.instance = null;
        PlayerController.instance = null;
        MainCanvas.instance = null;
        CameraHolder.instance = null;
        LevelManager.instance = null;
        Host = new HeadlessHost(step: step, dataFolder: _data.Path);
        Game = World.Build(() =>
        {
            var game = World.CreateObject("game manager").AddComponent<GameManager>();
            game.saveDisabled = true;
            setUp?.Invoke(game);
            if (saveLoads)
            {
                World.CreateObject("save manager").AddComponent<SaveManager>();
            }

            return game;
        });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameManager Game { get; }

    /// <summary>Builds objects so that they wake together, as a template does.</summary>
    public T Build<T>(Func<World, T> build) => World.Build(() => build(World));

    public void Dispose() => _data.Dispose();
}
