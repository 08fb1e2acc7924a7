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

    private static readonly BuildingKind[] Kinds = Enum.GetValues<BuildingKind>();

    // Room the kept samples' belt counts are made with: more than any level lays.
    private const int MostBelts = 16;

    // Every sample names the belts: each pair's name is made once.
    private static readonly string?[,] BeltNames = new string?[Kinds.Length, Kinds.Length];

    private readonly List<(BuildingKind From, SupplyPointController Sender, BuildingKind To, SupplyPointController Receiver)> _belts = [];

    // The samples ten minutes hold, made with the scene and taken again as the window lets them go:
    // the statistics' window fills during the first ten minutes of play.
    private static readonly int KeptSamples = (int)(WindowSeconds / SampleSeconds) + 2;
    private readonly Stack<BaseSample> _spares = new(KeptSamples);
    private float _sinceSample;

    public StatisticsWindow Window { get; } = new(WindowSeconds, KeptSamples);

    /// <summary>The belts of the base now, as the statistics name them: "Iron mine → Pistol factory".</summary>
    public static string BeltName(BuildingKind from, BuildingKind to) =>
        BeltNames[(int)from, (int)to] ??= $"{BuildingNames.Of(from)} → {BuildingNames.Of(to)}";

    /// <summary>Every live building of the level on show with its kind.</summary>
    public static IEnumerable<(BuildingKind Kind, ProductionController Building)> Buildings()
    {
        foreach (var kind in Kinds)
        {
            if (BuildingKinds.Building(kind) is { } building)
            {
                yield return (kind, building);
            }
        }
    }

    /// <summary>The sending points of the base's belts, paused ones included, with both ends' kinds.</summary>
    public static List<(BuildingKind From, SupplyPointController Sender, BuildingKind To, SupplyPointController Receiver)> Belts()
    {
        var belts = new List<(BuildingKind, SupplyPointController, BuildingKind, SupplyPointController)>();
        Belts(belts);
        return belts;
    }

    /// <summary>The same into the caller's list (cleared first), for the base file written every two seconds.</summary>
    public static void Belts(List<(BuildingKind From, SupplyPointController Sender, BuildingKind To, SupplyPointController Receiver)> into)
    {
        into.Clear();
        foreach (var kind in Kinds)
        {
            if (BuildingKinds.Building(kind)?.conveyorPoints?.points is not { } points)
            {
                continue;
            }

            foreach (var point in points)
            {
                if (point.IsAlive() && point.ReceivingPoint is { } receiver && receiver.productionController is { } to && BuildingKinds.KindOf(to) is { } toKind)
                {
                    into.Add((kind, point, toKind, receiver));
                }
            }
        }
    }

    /// <summary>The base's totals now.</summary>
    public BaseSample Sample() => Sample(reuse: null);

    /// <summary>The base's totals now, in the sample given when it can be taken again (one the window let go of).</summary>
    private BaseSample Sample(BaseSample? reuse)
    {
        var game = GameManager.instance;
        var sample = reuse ?? Blank();
        var (made, delivered) = sample.Retake(Time.timeAsDouble, game?.currency ?? 0f, game?.statistics.moneyEarned ?? 0f)!.Value;

        foreach (var kind in Kinds)
        {
            if (BuildingKinds.Building(kind) is { Unlocked: true } building && (building.type == BuildingType.Production || building.Converter))
            {
                made[BuildingNames.Of(kind)] = building.unitsMade;
            }
        }

        Belts(_belts);
        foreach (var (from, sender, to, _) in _belts)
        {
            delivered[BeltName(from, to)] = sender.goodsDelivered;
        }

        _belts.Clear();
        return sample;
    }

    protected override void Awake()
    {
        instance = this;
        while (_spares.Count < KeptSamples)
        {
            _spares.Push(Blank());
        }
    }

    private static BaseSample Blank() =>
        new(0, 0f, 0f, new Dictionary<string, float>(Kinds.Length, StringComparer.Ordinal), new Dictionary<string, float>(MostBelts, StringComparer.Ordinal));

    private void Add()
    {
        if (Window.Add(Sample(_spares.TryPop(out var spare) ? spare : null)) is { } dropped)
        {
            _spares.Push(dropped);
        }
    }

    protected override void Update()
    {
        // The money is the save's once it has loaded; a sample before would chart a false $0.
        if (Window.Samples.Count == 0)
        {
            if (SaveManager.instance is { hasLoaded: true } || SaveManager.instance is null)
            {
                Add();
            }

            return;
        }

        _sinceSample += Time.deltaTime;
        if (_sinceSample >= SampleSeconds)
        {
            _sinceSample -= SampleSeconds;
            Add();
        }
    }
}
