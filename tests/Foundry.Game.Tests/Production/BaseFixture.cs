using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Production;

/// <summary>
/// A small base built in code with the game's own templates and the shipped production numbers:
/// the managers, a camera looking down on the field, and the buildings asked for. Drive it through
/// the touch service with <see cref="Press"/>, <see cref="MoveTo"/> and <see cref="Release"/>.
/// </summary>
internal sealed class BaseFixture : IDisposable
{
    private readonly GameWorld _game = new();

    /// <param name="alongside">Adds more to the scene as it is built, so it starts with the base.</param>
    private BaseFixture(BuildingContent[] buildings, Action<PlayerSaveData>? save, Action<World>? alongside = null)
    {
        ConveyorManager.instance = null;
        ProductionManager.instance = null;
        objectClicker.instanec = null;
        lineRendererController.instance = null;
        if (save is not null)
        {
            _game.WriteSaveFile(save);
        }

        Host.Scenes.Register("base", world =>
        {
            Build(world, buildings);
            alongside?.Invoke(world);
        });
        Host.Scenes.LoadNow("base");
        Host.RunFrames(2);
    }

    public HeadlessHost Host => _game.Host;

    public World World => Host.World;

    public GameManager Game => GameManager.instance!;

    public Camera Camera { get; private set; } = null!;

    public IReadOnlyList<HapticPreset> Haptics => ((HapticsService)Host.Services.Haptics).Played;

    public RecordingLogService Log => _game.Log;

    public string SavePath => _game.SavePath;

    /// <summary>The saved progress as the file holds it now.</summary>
    public PlayerSaveData ReadSave() => _game.ReadSaveFile().playerSaveData!;

    /// <summary>An iron mine left of a pistol factory, 10 units apart, with points facing each other.</summary>
    public static BaseFixture IronToPistols(params BuildingContent[] more) =>
        new([Place(BuildingKind.IronMine, new(-5, 0, 0)), Place(BuildingKind.PistolFactory, new(5, 0, 0)), .. more], null);

    /// <summary>The iron mine and the pistol factory, with more objects built along with them.</summary>
    public static BaseFixture IronToPistols(Action<World> alongside) =>
        new([Place(BuildingKind.IronMine, new(-5, 0, 0)), Place(BuildingKind.PistolFactory, new(5, 0, 0))], null, alongside);

    public static BaseFixture With(params BuildingContent[] buildings) => new(buildings, null);

    public static BaseFixture WithSave(Action<PlayerSaveData> save, params BuildingContent[] buildings) => new(buildings, save);

    /// <summary>A building with a point on each side, 3.1 units out.</summary>
    public static BuildingContent Place(BuildingKind kind, Vector3 position, bool unlocked = true) => new()
    {
        Kind = kind,
        Position = position,
        Unlocked = unlocked,
        SupplyPoints = [Point(3.1f, 0), Point(-3.1f, 0), Point(0, 3.1f)],
    };

    public static SupplyPointContent Point(float x, float z) => new() { Position = new Vector3(x, 0, z) };

    public ProductionController Building(BuildingKind kind) =>
        World.FindObjectsOfType<ProductionController>().Single(b => b.gameObject.name == $"building/{kind}");

    /// <summary>The pixel where a building's body shows, a little above its foot.</summary>
    public Vector2 ScreenOf(ProductionController building) => ScreenOf(building.transform.position + new Vector3(0, 1.5f, 0));

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector2 at)
    {
        Host.Script.Press(at);
        Host.RunFrame();
    }

    public void MoveTo(Vector2 at, int frames = 1)
    {
        Host.Script.MoveTo(at);
        Host.RunFrames(frames);
    }

    public void Release()
    {
        Host.Script.Release();
        Host.RunFrame();
    }

    /// <summary>
    /// Press on one building, drag over to the other in a few steps, release there, and wait out
    /// the boost window, so that the next press on the same building is not a boost.
    /// </summary>
    public void Drag(ProductionController from, ProductionController to)
    {
        var start = ScreenOf(from);
        var end = ScreenOf(to);
        Press(start);
        for (var i = 1; i <= 4; i++)
        {
            MoveTo(Vector2.Lerp(start, end, i / 4f));
        }

        Release();
        Host.RunSeconds(objectClicker.BoostWindow + 0.05f);
    }

    /// <summary>Lays a belt between the two and gives the receiver's first need room for 1,000 goods, so it never fills up.</summary>
    public ProductionNeeds LinkIntoRoomyNeed(ProductionController from, ProductionController to)
    {
        Drag(from, to);
        var need = to._productionNeeds[0];
        need.ResourcesNeeded = 1000;
        need.Capacity = 1000;
        return need;
    }

    /// <summary>A press and release on the same spot.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    public SupplyPointController SendingPoint(ProductionController building) =>
        building.conveyorPoints!.points.Single(p => p.OnService && p.ReciverProductionController is not null);

    /// <summary>No hook, sequence or click threw: the engine catches such faults, so a test must look for them.</summary>
    public void AssertNoFaults() => Assert.Empty(Log.Errors);

    public void Dispose() => _game.Dispose();

    private void Build(World world, BuildingContent[] buildings)
    {
        world.CreateObject("GameManager").AddComponent(new GameManager { gameInputEnabled = true });
        world.CreateObject("SaveManager").AddComponent<SaveManager>();
        var holder = world.CreateObject("Player").AddComponent(new PlayerController
        {
            SolidersParent = world.CreateObject("Soldiers"),
            ResourcesParent = world.CreateObject("Goods"),
            BeltsParent = world.CreateObject("Belts"),
        });
        var kit = ProductionScene.AddManagers(world, holder, GameWorld.Content.Scene.Production);

        var eye = world.CreateObject("Main Camera");
        eye.tag = Camera.MainCameraTag;
        eye.transform.position = new Vector3(0, 30, -20);
        eye.transform.LookAt(Vector3.Zero);
        Camera = eye.AddComponent<Camera>();

        var level = world.CreateObject("Level");
        ProductionScene.AddBuildings(level, new LevelContent { Title = "fixture", Buildings = [.. buildings] }, kit);
    }
}
