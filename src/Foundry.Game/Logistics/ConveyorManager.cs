using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation.Look;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.Timing;
using Foundry.Platform.Tweening;

namespace Foundry.Game.Logistics;

/// <summary>
/// Lays belts: fills the straight line between two supply points with evenly spaced segments that
/// jump into place and turn towards the receiving end, one landing puff and one haptic tick each.
/// Also holds what the other logistics pieces share: templates, the shown belt panel and the
/// seconds a good needs per unit of belt.
/// </summary>
public sealed class ConveyorManager : Behaviour
{
    public const float JumpPower = 0.75f;

    public static ConveyorManager? instance;

    public ObjectTemplate? conveyorPrefab;

    /// <summary>The puff where a segment lands; also the unlock effect.</summary>
    public ObjectTemplate? particleVFX;

    public ObjectTemplate? beltButton;

    /// <summary>The belt control panel now shown, at most one.</summary>
    public GameObject? currnetbeltButton;

    private ObjectPool? beltPanels;

    private EffectPool? bursts;

    private ObjectPool? segments;

    private ObjectPool? rings;

    private ObjectPool? storedLabels;

    private static readonly WaitForSeconds NoWait = new(0);
    private static readonly WaitForSeconds TickSpacing = new(0.05f);
    private readonly List<float> fractions = [];
    private Action<int>? hapticsAfterWait;
    private Action<int>? haptics;

    /// <summary>Seconds a good takes per unit of distance; smaller is faster.</summary>
    public float TransportingSpeed = 1;

    /// <summary>The belt length one segment stands for; content refuses 0 or below.</summary>
    public float conveyorLenght = 1.5f;

    /// <summary>Belt panels kept for the next tap, which shows one of them again as new.</summary>
    public ObjectPool BeltPanels => beltPanels ??= WarmedPanels();

    /// <summary>Segments of deleted belts, kept for the next belt laid, which lays them again as new.</summary>
    public ObjectPool Segments => segments ??= new ObjectPool(World, conveyorPrefab ?? throw new InvalidOperationException($"{name} has no belt segment template"), BeltObject.Refit);

    /// <summary>Progress rings of deleted belts' sending points, kept for the next belt laid.</summary>
    public ObjectPool Rings => rings ??= new ObjectPool(World, PlayerController.instance?.Radial ?? throw new InvalidOperationException("The scene has no ring template"), RadialBarCircle30.Refit);

    /// <summary>Count labels of deleted belts' receiving points, kept for the next belt laid.</summary>
    public ObjectPool StoredLabels => storedLabels ??= new ObjectPool(World, PlayerController.instance?.storedText ?? throw new InvalidOperationException("The scene has no count label template"), StoredText.Refit);

    /// <summary>The sparks of <see cref="particleVFX"/>: a segment landing, a building unlocked or upgraded.</summary>
    public EffectPool Bursts => bursts ??= new EffectPool(World, particleVFX ?? throw new InvalidOperationException($"{name} has no burst template"));

    protected override void Awake() => instance = this;

    /// <summary>Two, made with the first: a tap on another belt shows its panel in the frame the last one goes back.</summary>
    private ObjectPool WarmedPanels()
    {
        var panels = new ObjectPool(World, beltButton ?? throw new InvalidOperationException($"{name} has no belt panel template"), static _ => { });
        panels.Warm(2, ProductionManager.ButtonLayer);
        return panels;
    }

    /// <summary>
    /// Where the segments of a belt of this length sit, as fractions of the line from the sending
    /// end. The count is the nearest whole number to length / <paramref name="conveyorLenght"/>,
    /// halves to even; the fractions are summed in 32-bit floats, as the segments are laid. They
    /// replace what the list held.
    /// </summary>
    public static void SegmentFractions(float distance, float conveyorLenght, List<float> fractions)
    {
        var q = distance / conveyorLenght;
        var n = Math.Round((double)q, MidpointRounding.ToEven);
        var step = (float)(1 / (n + 1));
        fractions.Clear();
        for (var t = step; t < 1; t += step)
        {
            fractions.Add(t);
        }
    }

    /// <summary>A belt from the sending point point1 to the receiving point point2: its segments laid, its building bound to it.</summary>
    public void LayBelt(Transform point1, Transform point2)
    {
        var sender = point1.GetComponent<SupplyPointController>()!;
        var segments = InstantiateSegments(point1.position, point2.position, sender);
        sender.productionController!.SupplyLineCreated(point1, point2, segments);
    }

    /// <summary>Lays the segments of a belt from point1 to point2, in that order; each remembers the sending point.</summary>
    public List<GameObject> InstantiateSegments(Vector3 point1, Vector3 point2, SupplyPointController supplyPointController)
    {
        SegmentFractions(Vector3.Distance(point1, point2), conveyorLenght, fractions);
        var list = new List<GameObject>(fractions.Count);
        var parent = PlayerController.instance!.BeltsParent!.transform;
        var k = 0;
        foreach (var t in fractions)
        {
            var p = point1 + ((point2 - point1) * Math.Clamp(t, 0, 1));
            var segment = Segments.Take(new Vector3(p.X, p.Y - 1, p.Z), transform.rotation, parent);
            var belt = segment.GetComponent<BeltObject>()!;
            belt.supplyPointController = supplyPointController;
            list.Add(segment);
            Bursts.Play(p, transform.rotation);

            // The belt unrolls from the sending end: each segment lands a tenth of a second after the one before.
            var duration = (5 + k) / 10f;
            segment.transform.JumpToAndForget(p, JumpPower, 0, duration);
            segment.transform.TurnToFaceAndForget(point2, duration, verticalAxisOnly: true, belt.Landed);
            k++;
        }

        CallAfter(NoWait, hapticsAfterWait ??= HapticsAfterWait, k);
        return list;
    }

    /// <summary>Belt upgrades replace the speed: a good then needs 1 − speed seconds per unit.</summary>
    public void AddToSpeed(float speed) => TransportingSpeed = SecondsPerUnit(speed);

    /// <summary>A belt row's speed taken off the base of one second per unit of length.</summary>
    public static float SecondsPerUnit(float speed) => 1 - speed;

    // One haptic tick per laid segment, 0.05 s apart, from two frames on: delayed calls on kept
    // waits, each handing on the ticks still to come, as the bot lays a belt every minute or so.
    private void HapticsAfterWait(int ticks) => CallAfter(NoWait, haptics ??= Haptics, ticks);

    private void Haptics(int ticks)
    {
        if (ticks <= 0)
        {
            return;
        }

        this.HapticFeedback(HapticPreset.Selection);
        if (ticks > 1)
        {
            CallAfter(TickSpacing, haptics!, ticks - 1);
        }
    }
}
