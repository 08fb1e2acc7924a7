using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Production.Templates;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production;

/// <summary>
/// Samples the base every <see cref="SampleSeconds"/> of game time and keeps the last ten
/// minutes: money per minute, units per minute of each factory and the converter, goods per
/// minute on each belt, and the money on hand for the chart. Lives with the scene, so a restart
/// or a new level measures its own base.
/// </summary>
public sealed class BaseStatistics : Behaviour
{
    public const float SampleSeconds = 10f;
    public const double WindowSeconds = 600;

    public static BaseStatistics? instance;

    private float _sinceSample;

    public StatisticsWindow Window { get; } = new(WindowSeconds);

    /// <summary>The belts of the base now, as the statistics name them: "Iron mine → Pistol factory".</summary>
    public static string BeltName(BuildingKind from, BuildingKind to) => $"{BuildingNames.Of(from)} → {BuildingNames.Of(to)}";

    /// <summary>Every live building of the level on show with its kind.</summary>
    public static IEnumerable<(BuildingKind Kind, ProductionController Building)> Buildings()
    {
        foreach (var kind in Enum.GetValues<BuildingKind>())
        {
            if (BuildingKinds.Building(kind) is { } building)
            {
                yield return (kind, building);
            }
        }
    }

    /// <summary>The sending points of the base's belts, paused ones included, with both ends' kinds.</summary>
    public static IEnumerable<(BuildingKind From, SupplyPointController Sender, BuildingKind To, SupplyPointController Receiver)> Belts()
    {
        var kinds = Buildings().ToDictionary(b => b.Building, b => b.Kind);
        foreach (var (kind, building) in kinds.Select(pair => (pair.Value, pair.Key)))
        {
            foreach (var point in building.conveyorPoints?.points ?? [])
            {
                if (point.IsAlive() && point.ReceivingPoint is { } receiver && receiver.productionController is { } to && kinds.TryGetValue(to, out var toKind))
                {
                    yield return (kind, point, toKind, receiver);
                }
            }
        }
    }

    /// <summary>The base's totals now.</summary>
    public BaseSample Sample()
    {
        var game = GameManager.instance;
        var made = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (kind, building) in Buildings())
        {
            if (building.Unlocked && (building.type == BuildingType.Production || building.Converter))
            {
                made[BuildingNames.Of(kind)] = building.unitsMade;
            }
        }

        var delivered = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (from, sender, to, _) in Belts())
        {
            delivered[BeltName(from, to)] = sender.goodsDelivered;
        }

        return new BaseSample(Time.timeAsDouble, game?.currency ?? 0f, game?.statistics.moneyEarned ?? 0f, made, delivered);
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        // The money is the save's once it has loaded; a sample before would chart a false $0.
        if (Window.Samples.Count == 0)
        {
            if (SaveManager.instance is { hasLoaded: true } || SaveManager.instance is null)
            {
                Window.Add(Sample());
            }

            return;
        }

        _sinceSample += Time.deltaTime;
        if (_sinceSample >= SampleSeconds)
        {
            _sinceSample -= SampleSeconds;
            Window.Add(Sample());
        }
    }
}
