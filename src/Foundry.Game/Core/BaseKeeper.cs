using System.Buffers;
using System.Collections;
using Foundry.Game.Army;
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Game.Core;

/// <summary>
/// Keeps the base of the level on show in a file of its own beside the save: the belts with their
/// paused state, the goods held in each need, the converter's stock, the products waiting and the
/// current objective's progress. It is written every <see cref="WriteEvery"/> seconds and as the
/// game ends, through the save store's atomic writes, so a kill costs at most those seconds. The
/// first level built after a start brings the file's base back, and pays what it earned while the
/// game was closed; a restart or a new level starts afresh. The tutorial field is not kept.
/// Lives beside the save store and survives scene reloads with it.
/// </summary>
public sealed class BaseKeeper : Behaviour
{
    public const string Extension = ".base.json";

    /// <summary>Real seconds between two writes of the base.</summary>
    public const float WriteEvery = 2f;

    /// <summary>Longest wait, after the level is built, for the objectives to set their current one.</summary>
    private const float ObjectivesWait = ObjectivesPanelManager.LoadPause + 2f;

    public static BaseKeeper? instance;

    private static readonly BuildingKind[] Kinds = Enum.GetValues<BuildingKind>();

    /// <summary>The record each write fills again, and the belts it is filled from: the base is written every two seconds.</summary>
    private readonly BaseRecord _record = new();
    private readonly ArrayBufferWriter<byte> _bytes = new();

    // Entries a capture dropped (a belt deleted), taken again by the next that needs one.
    private readonly Stack<BuildingRecord> _spareBuildings = new();
    private readonly Stack<BeltRecord> _spareBelts = new();
    private readonly List<(BuildingKind From, SupplyPointController Sender, BuildingKind To, SupplyPointController Receiver)> _belts = [];

    private SaveFileStore? _store;
    private SaveWriter? _writer;
    private GameManager? _game;
    private LevelManager? _level;
    private bool _started;
    private bool _keeping;

    /// <summary>A level has been begun since the game started; only that first one brings the file's base back.</summary>
    private bool _begun;
    private float _sinceWrite;

    /// <summary>The money rate the brought-back base had, until this play has measured a minute of its own.</summary>
    private float _carriedRate;

    /// <summary>Money paid for the time away, and how long that was; the HUD's card shows it.</summary>
    public event Action<float, TimeSpan>? PaidAway;

    public string BasePath => Store.PathOf(SaveName);

    private static string SaveName => SaveManager.instance?.activeSave.saveName ?? SaveManager.DefaultSaveName;

    private SaveFileStore Store => _store ??= new SaveFileStore(Services.AppData.DataFolder, Services.Log, Services.Clock, Extension, keepsBackup: false, withoutFile: "the level starts afresh");

    private SaveWriter Writer => _writer ??= new SaveWriter(Store, Services.FileWrites);

    /// <summary>The base of the level on show now.</summary>
    public BaseRecord Capture() => CaptureInto(new BaseRecord());

    /// <summary>The base of the level on show now, written over the record's own lists and entries.</summary>
    private BaseRecord CaptureInto(BaseRecord record)
    {
        record.levelNo = _level.IsAlive() ? _level.playedLevelNo : -1;
        record.savedAt = Services.Clock.GetUtcNow();
        record.moneyPerMinute = MoneyPerMinute();
        var buildings = 0;
        foreach (var kind in Kinds)
        {
            if (BuildingKinds.Building(kind) is not { Unlocked: true } building)
            {
                continue;
            }

            var kept = Entry(record.buildings, buildings++, _spareBuildings);
            kept.kind = kind;
            kept.needs.Clear();
            foreach (var need in building._productionNeeds)
            {
                kept.needs.Add(need.StoredResources);
            }

            kept.stock = building.StoredResource;
            kept.products = building.Product;
            kept.made = building.OverallAmountProduced;
        }

        Trim(record.buildings, buildings, _spareBuildings);
        BaseStatistics.Belts(_belts);
        var belts = 0;
        foreach (var (from, sender, to, receiver) in _belts)
        {
            var belt = Entry(record.belts, belts++, _spareBelts);
            belt.from = from;
            belt.fromPoint = sender.productionController!.conveyorPoints!.points.IndexOf(sender);
            belt.to = to;
            belt.toPoint = receiver.productionController!.conveyorPoints!.points.IndexOf(receiver);
            belt.paused = !sender.canProduce;
        }

        Trim(record.belts, belts, _spareBelts);
        _belts.Clear();
        (record.objectiveNumber, record.objectiveProgress) = ObjectivesPanelManager.instance is { } objectives && objectives.IsAlive() && objectives.isObjectiveAvailabe
            ? (SaveManager.instance?.activeSave.playerSaveData?.objectiveNumber ?? 0, objectives.collectedAmount)
            : (0, 0f);
        return record;
    }

    /// <summary>The list's entry at the index, a spare or a new one when the list is not that long yet; every field is written over.</summary>
    private static T Entry<T>(List<T> list, int index, Stack<T> spares)
        where T : new()
    {
        if (index == list.Count)
        {
            list.Add(spares.TryPop(out var spare) ? spare : new T());
        }

        return list[index];
    }

    /// <summary>The entries past the count leave the list for the spares: a belt deleted and laid again takes its entry back.</summary>
    private static void Trim<T>(List<T> list, int count, Stack<T> spares)
    {
        for (var i = count; i < list.Count; i++)
        {
            spares.Push(list[i]);
        }

        list.RemoveRange(count, list.Count - count);
    }

    // A duplicate brought by a reloaded scene goes with its save store, which is not the live one.
    protected override void Awake()
    {
        if (SaveManager.instance is { } store && store.gameObject == gameObject)
        {
            instance = this;
        }
    }

    // A duplicate is destroyed before it starts.
    protected override void Start()
    {
        _started = true;
        _game = GameManager.instance;
        if (_game is not null)
        {
            _game.Restarting += StartAfresh;
        }

        Services.Lifetime.Quitting += WriteIfKeeping;
    }

    protected override void OnDestroy()
    {
        if (!_started)
        {
            return;
        }

        if (_game is not null)
        {
            _game.Restarting -= StartAfresh;
        }

        Services.Lifetime.Quitting -= WriteIfKeeping;
    }

    protected override void Update()
    {
        if (LevelManager.instance is { } level && level != _level && level.IsAlive())
        {
            _level = level;
            _keeping = false;
            StopAllSequences();
            StartSequence(Begin(level));
        }

        if (_writer?.TakeFault() is { } fault)
        {
            Services.Log.Error(fault);
        }

        if (_keeping && (_sinceWrite += Time.unscaledDeltaTime) >= WriteEvery)
        {
            Write();
        }
    }

    private IEnumerator Begin(LevelManager level)
    {
        yield return new WaitUntil(() => !level.IsAlive() || (SaveManager.instance is { hasLoaded: true } && level.playedLevelNo >= 0));

        // Two frames more: the level's buildings have started and read their unlocks.
        yield return null;
        yield return null;
        var firstLevel = !_begun;
        _begun = true;
        if (!level.IsAlive() || level.playedLevelNo == 0 || InTutorial())
        {
            yield break;
        }

        if (firstLevel && ReadFile() is { } record && record.levelNo == level.playedLevelNo)
        {
            yield return new WaitUntil(() => ObjectivesSet(level));
            Restore(record);
            _carriedRate = record.moneyPerMinute;
            PayAway(record);
        }

        _keeping = true;
        Write();
    }

    private BaseRecord? ReadFile() => Store.Exists(SaveName) ? Store.Read(SaveName, BaseFileFormat.Read) : null;

    /// <summary>The objectives have set the current one (and its start work, which resets a factory's count), or never will.</summary>
    private bool ObjectivesSet(LevelManager level) =>
        ObjectivesPanelManager.instance is not { } objectives || !objectives.IsAlive() || !objectives.isActiveAndEnabled
        || objectives.isObjectiveAvailabe || Time.timeAsDouble - level.levelStartedAt > ObjectivesWait;

    private void Restore(BaseRecord record)
    {
        var buildings = BaseStatistics.Buildings().Where(b => b.Building.Unlocked).ToDictionary(b => b.Kind, b => b.Building);
        foreach (var kept in record.buildings)
        {
            if (!buildings.TryGetValue(kept.kind, out var building))
            {
                continue;
            }

            for (var i = 0; i < Math.Min(kept.needs.Count, building._productionNeeds.Length); i++)
            {
                building._productionNeeds[i].StoredResources = kept.needs[i];
            }

            building.StoredResource = kept.stock;
            building.Product = kept.products;
            building.OverallAmountProduced = kept.made;
            building.RunUI();
        }

        var left = record.belts.Count(belt => !TryLay(buildings, belt));
        if (left > 0)
        {
            Services.Log.Error($"{Path.GetFileName(BasePath)}: {left} of its {record.belts.Count} belts do not fit the level and were left out");
        }

        if (ObjectivesPanelManager.instance is { isObjectiveAvailabe: true } objectives && objectives.IsAlive()
            && SaveManager.instance?.activeSave.playerSaveData?.objectiveNumber == record.objectiveNumber)
        {
            objectives.collectedAmount = record.objectiveProgress;
        }

        foreach (var building in buildings.Values.Where(b => b.Product >= 1))
        {
            building.waitingLineController?.CheckNeeds();
        }
    }

    /// <summary>Lays a kept belt as the player laid it, if both ends are free and still fit each other.</summary>
    private static bool TryLay(Dictionary<BuildingKind, ProductionController> buildings, BeltRecord belt)
    {
        if (!buildings.TryGetValue(belt.from, out var from) || !buildings.TryGetValue(belt.to, out var to) || from == to
            || from.conveyorPoints?.points is not { } fromPoints || to.conveyorPoints?.points is not { } toPoints
            || belt.fromPoint >= fromPoints.Count || belt.toPoint >= toPoints.Count)
        {
            return false;
        }

        var (sender, receiver) = (fromPoints[belt.fromPoint], toPoints[belt.toPoint]);
        if (!sender.IsAlive() || !receiver.IsAlive() || sender.OnService || receiver.OnService || !from.IsCompatable(to))
        {
            return false;
        }

        ConveyorManager.instance!.LayBelt(sender.transform, receiver.transform);
        if (belt.paused)
        {
            sender.PuseProduction();
        }

        return true;
    }

    private void PayAway(BaseRecord record)
    {
        if (!Services.Switches.Get(AwayEarnings.SwitchName, true) || GameManager.instance is not { } game)
        {
            return;
        }

        var away = Services.Clock.GetUtcNow() - record.savedAt;
        var earned = AwayEarnings.Of(record.moneyPerMinute, away);
        if (earned <= 0)
        {
            return;
        }

        game.currency += earned;
        MainCanvas.instance?.UpdateCurrencyText();

        // The new time first: a kill between the two writes then never pays one absence twice.
        Write();
        SaveManager.instance?.Save();
        PaidAway?.Invoke(earned, away);
    }

    private float MoneyPerMinute() =>
        BaseStatistics.instance is { } statistics && statistics.IsAlive() && statistics.Window.Covered >= 60
            ? statistics.Window.MoneyPerMinute
            : _carriedRate;

    private void Write()
    {
        _sinceWrite = 0f;
        if (GameManager.instance is { saveDisabled: true })
        {
            return;
        }

        WriteRecord(CaptureInto(_record));
    }

    private void WriteRecord(BaseRecord record)
    {
        _bytes.ResetWrittenCount();
        BaseFileFormat.Write(record, _bytes);
        Writer.Write(SaveName, _bytes.WrittenSpan);
    }

    private void WriteIfKeeping()
    {
        if (_keeping)
        {
            Write();
        }
    }

    /// <summary>The base goes at once, so that a kill before the new level's first write cannot bring it back.</summary>
    private void StartAfresh()
    {
        StopAllSequences();
        _keeping = false;
        _carriedRate = 0f;
        if (GameManager.instance is not { saveDisabled: true })
        {
            WriteRecord(new BaseRecord { levelNo = -1, savedAt = Services.Clock.GetUtcNow() });
        }
    }

    private bool InTutorial() => World.FindObjectOfType<IFirstTimeTutorial>(includeInactive: true) is { FirstTime: true };
}
