using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Army.Templates;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Army;

/// <summary>
/// A small battlefield in code: a pistol factory with its line of four spots and a door, the
/// soldiers' creation point, soldier and tank spots in a row away from the main point, and the
/// managers the army reaches through their instances.
/// </summary>
internal sealed class ArmyField : IDisposable
{
    private readonly TempFolder _data = new();

    public static readonly Vector3 CreationPoint = new(-10, 0, 0);
    public static readonly Vector3 DoorPosition = new(0, 0, 10);

    public ArmyField(int soldierSpots = 4, int tankSpots = 3, IRandomService? random = null)
    {
        GameManager.instance = null;
        SaveManager.instance = null;
        PlayerController.instance = null;
        BattlePositions.instance = null;
        SolidersManager.instance = null;
        PistolFactory.instance = null;
        TankFactory.instance = null;
        UpgradesManager.Instance = null;
        Host = new HeadlessHost(new HostServices(new RecordingLogService(), new HapticsService(), new RecordingAnalyticsService(), new AppDataFolder(_data.Path), random ?? new SeededRandom(1), new ScreenService(720, 1280)));
        Palette = new ArmyPalette();
        SoldierPrefab = SoldierTemplate.Create(Palette, walkingSpeed: 5, runningSpeed: 10);
        TankPrefab = TankTemplate.Create(Palette, firingIntervalMin: 2, firingIntervalMax: 5);

        Game = World.CreateObject("game").AddComponent<GameManager>();
        World.CreateObject("save").AddComponent<SaveManager>();
        var holder = World.CreateObject("player").AddComponent<PlayerController>();
        holder.SolidersParent = World.CreateObject("soldiers");

        Soldiers = World.CreateObject("soldiers manager").AddComponent<SolidersManager>();
        Soldiers.soldierPrefab = SoldierPrefab;
        Soldiers.creationPoint = Node("creation point", CreationPoint);

        var factoryObject = World.CreateObject("pistol factory");
        Factory = factoryObject.AddComponent<ProductionController>();
        Factory.productoinType = ProductoinType.Pistol;
        Factory.type = BuildingType.Production;
        Factory.ProductPrice = 10;
        Factory.Door = Node("door", DoorPosition);

        // Unlocked in the scene: its line starts recruiting before its first frame tick.
        Factory.Unlocked = true;
        factoryObject.AddComponent<PistolFactory>();
        Line = World.CreateObject("line").AddComponent<WaitingLineController>();
        Line.productionController = Factory;
        Factory.waitingLineController = Line;
        for (var i = 0; i < WaitingLineController.Capacity; i++)
        {
            // The front of the line is nearest the door.
            Line.spots.Add(Node($"line spot {i}", DoorPosition + new Vector3(0, 0, -6 - (2 * i))));
        }

        var field = World.CreateObject("battlefield");
        Positions = field.AddComponent<BattlePositions>();
        Positions.mainPoint = Node("main point", new Vector3(40, 0, 0));
        SoldierSpots = Spots(BattlePositions.PlayerPosTag, soldierSpots, z: 0);
        TankSpots = Spots(BattlePositions.TankPosTag, tankSpots, z: 8);
    }

    public HeadlessHost Host { get; }

    /// <summary>Money in the game manager's float.</summary>
    public float Money => Game.currency;

    public World World => Host.World;

    public ArmyPalette Palette { get; }

    public ObjectTemplate SoldierPrefab { get; }

    public ObjectTemplate TankPrefab { get; }

    public GameManager Game { get; }

    public SolidersManager Soldiers { get; }

    public ProductionController Factory { get; }

    public WaitingLineController Line { get; }

    public BattlePositions Positions { get; }

    /// <summary>Nearest to the main point first.</summary>
    public List<Transform> SoldierSpots { get; }

    /// <summary>Nearest to the main point first.</summary>
    public List<Transform> TankSpots { get; }

    /// <summary>A soldier of the factory, already sent off from where it stands.</summary>
    public SoldierController SendSoldier(Vector3 from)
    {
        var soldier = World.Instantiate(SoldierPrefab, from, Quaternion.Identity).GetComponent<SoldierController>()!;
        soldier.productoinType = ProductoinType.Pistol;
        soldier.state = SoldierController.State.CollectingResource;
        return soldier;
    }

    /// <summary>Runs frames until the condition holds, failing after that many seconds.</summary>
    public void RunUntil(Func<bool> condition, float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Host.Step);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Host.RunFrame();
        }

        Assert.True(condition(), $"not reached within {seconds} s");
    }

    /// <summary>Every hook and sequence ran without an exception (the engine catches and logs them).</summary>
    public void Dispose()
    {
        _data.Dispose();
        Assert.Empty(Host.RecordedLog!.Errors);
    }

    public Transform Node(string name, Vector3 position)
    {
        var node = World.CreateObject(name).transform;
        node.position = position;
        return node;
    }

    /// <summary>Spots in a row along x away from the main point, listed farthest first.</summary>
    private List<Transform> Spots(string tag, int count, float z)
    {
        var spots = new List<Transform>();
        for (var i = count - 1; i >= 0; i--)
        {
            var spot = Node($"{tag} {i}", new Vector3(40 + (2 * i) + 1, 0, z));
            spot.gameObject.tag = tag;
            spot.localEulerAngles = new Vector3(0, 90, 0);
            spots.Insert(0, spot);
        }

        return spots;
    }
}
