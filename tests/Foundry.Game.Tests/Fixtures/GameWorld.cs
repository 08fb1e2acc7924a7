using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Platform.Hosting;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Fixtures;

/// <summary>
/// A headless host with a fresh data folder and cleared game instances, for one scene test.
/// Either load the game's real scene from the shipped content, or build objects by hand. Given
/// a folder, it starts the game on what an earlier world left there, as a second start would.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private static readonly Lazy<GameContent> ShippedContent = new(() => ContentLoader.Load(RepositoryFolders.Content, DecorationTemplates.Names.Contains));

    private readonly TempFolder _data;
    private readonly bool _ownsData;

    /// <param name="step">Seconds of one frame.</param>
    /// <param name="clock">The wall clock; a still one by default.</param>
    public GameWorld(int seed = 7, TempFolder? data = null, IFileWrites? writes = null, float step = HeadlessHost.DefaultStep, TimeProvider? clock = null)
    {
        _ownsData = data is null;
        _data = data ?? new TempFolder();
        GameManager.instance = null;
        SaveManager.instance = null;
        PlayerController.instance = null;
        LevelManager.instance = null;
        LevelController.instance = null;
        InputManager.instance = null;
        MainCanvas.instance = null;
        ObjectivesPanelManager.instance = null;
        BaseKeeper.instance = null;
        BaseStatistics.instance = null;

        // A building of an earlier world would count as one of this world's base.
        IronMine.instance = null;
        CopperMine.instance = null;
        OilPump.instance = null;
        WoodHut.instance = null;
        SteelFactory.instance = null;
        PistolFactory.instance = null;
        WeaponFactory.instance = null;
        TankFactory.instance = null;
        FTUE_Manager.instance = null;
        Host = new HeadlessHost(seed, step, dataFolder: _data.Path, fileWrites: writes, clock: clock);
    }

    public static GameContent Content => ShippedContent.Value;

    public HeadlessHost Host { get; }

    public TempFolder Data => _data;

    public RecordingLogService Log => Host.RecordedLog!;

    public RecordingAnalyticsService Analytics => Host.RecordedAnalytics!;

    public string SavePath => _data.File("Player1.save");

    /// <summary>Loads the game's own scene, as the executable does.</summary>
    public GameWorld LoadGameScene(bool testing = false, bool recording = false)
    {
        GameScene.Register(Host.Scenes, Content, testing, recording);
        Host.Scenes.LoadNow(GameScene.Name);
        return this;
    }

    public SaveData ReadSaveFile()
    {
        using var stream = File.OpenRead(SavePath);
        return SaveFileFormat.Read(stream);
    }

    public void WriteSaveFile(Action<PlayerSaveData> change)
    {
        var record = new SaveData { saveName = "Player1", playerSaveData = new PlayerSaveData() };
        change(record.playerSaveData);
        File.WriteAllBytes(SavePath, SaveFileFormat.ToBytes(record));
    }

    /// <summary>A game manager (level 5, as if the scene set it) and a save store, woken by hand.</summary>
    public SaveManager BuildSaveManagers(Action<GameManager>? configure = null)
    {
        var world = Host.World;
        return world.Build(() =>
        {
            var game = new GameManager { levelNo = 5, groupLevel = 1, specialLevel = 1 };
            configure?.Invoke(game);
            world.CreateObject("GameManager").AddComponent(game);
            return world.CreateObject("SaveManager").AddComponent<SaveManager>();
        });
    }

    public void Dispose()
    {
        if (_ownsData)
        {
            _data.Dispose();
        }
    }
}
