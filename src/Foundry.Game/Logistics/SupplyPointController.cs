using System.Collections;
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.Tweening;
using Foundry.Platform.UI;

namespace Foundry.Game.Logistics;

/// <summary>
/// One end of at most one belt. The sending end runs the supply cycle: every
/// <see cref="ProductionController.ProductionSpeed"/> seconds a burst of goods leaves for the
/// receiving point while the receiver's need has room (a converter sends from its stock instead).
/// The receiving end only carries the stored-count label. Every sequence runs on the point itself,
/// so stopping them all stops the cycle, the ring fill, a burst and pending retirements at once;
/// a boost restarts the cycle alone and leaves the retirements of goods already sent to run out.
/// </summary>
public sealed partial class SupplyPointController : Behaviour
{
    /// <summary>Seconds between two goods of one burst.</summary>
    public const float BurstSpacing = 0.2f;

    public ProductionController? productionController;

    public ProductionController? ReciverProductionController;

    private SupplyPointController? reciverPointController;

    private Transform? supplyPointReciver;

    /// <summary>The point ends a belt, sending or receiving; only free points are offered for new belts.</summary>
    public bool OnService;

    public bool Reserved;

    /// <summary>Copy of the sending building's flag, taken at link time.</summary>
    public bool Converter;

    public Transform? ReservedFor;

    public int ResourcesAvaliable;

    /// <summary>Position of the fed need in the receiving building's needs.</summary>
    public int indexedResource;

    private List<GameObject> segments = [];

    private readonly List<GameObject> products = [];

    public RadialBarCircle30? radialBarCircle30;

    public StoredText? storedText;

    public Image? _image;

    /// <summary>False while the belt is paused.</summary>
    public bool canProduce = true;

    /// <summary>Goods sent and not yet delivered.</summary>
    public int amountInLine;

    /// <summary>Goods this point's belts have delivered, for the statistics.</summary>
    public int goodsDelivered;

    /// <summary>The supply cycle has been started for the belt now sending, paused since or not.</summary>
    private bool cycleStarted;

    /// <summary>Converter stock taken for goods of a burst not sent yet; a burst cut short gives it back.</summary>
    private int stockInBurst;

    /// <summary>The belt segments this point owns (read by tests and the belt panel).</summary>
    public IReadOnlyList<GameObject> Segments => segments;

    /// <summary>Goods sent and not yet retired, oldest first.</summary>
    public IReadOnlyList<GameObject> Products => products;

    /// <summary>The other end of the belt this point sends on, running or paused; none while it sends nothing.</summary>
    public SupplyPointController? ReceivingPoint =>
        OnService && ReciverProductionController is { } receiver && indexedResource < receiver._productionNeeds.Length
        && receiver._productionNeeds[indexedResource] is { Supplied: true } need && need.supplier == this
            ? reciverPointController
            : null;

    private ProductionController Building => productionController ?? throw new InvalidOperationException($"Supply point '{name}' has no building.");

    private ProductionNeeds ReceivingNeed => ReciverProductionController!._productionNeeds[indexedResource];

    private bool ReceiverHasRoom => ReceivingNeed.StoredResources + amountInLine < ReceivingNeed.Capacity;

    /// <summary>Goods in one burst: a whole good for every started unit of the amount, so 1.5 sends two.</summary>
    private int GoodsPerBurst => Building.amountProduced > 0 ? (int)MathF.Ceiling(Building.amountProduced) : 0;

    public void CreateRadial()
    {
        if (radialBarCircle30.IsAlive())
        {
            return;
        }

        var ring = Reuse(static kept => kept.Rings, PlayerController.instance!.Radial!);
        radialBarCircle30 = ring.GetComponent<RadialBarCircle30>();
        _image = radialBarCircle30!.Iniltize(transform, 0);
        ring.transform.SetAsFirstSibling();
    }

    /// <summary>The count of a good arriving here, with that good's icon; one label per point.</summary>
    public void CreateStoredText(ResourcesType good)
    {
        if (storedText.IsAlive())
        {
            return;
        }

        var label = Reuse(static kept => kept.StoredLabels, PlayerController.instance!.storedText!);
        storedText = label.GetComponent<StoredText>();
        storedText!.Iniltize(transform);
        storedText.ShowGood(good);
        label.transform.SetAsFirstSibling();
    }

    public void InitialzePoint(Transform reciver, bool converter, SupplyPointController reciverPointController)
    {
        this.reciverPointController = reciverPointController;
        Converter = converter;
        if (converter && radialBarCircle30.IsAlive())
        {
            // A converter's belt shows no progress: it sends from stock, not on a clock.
            radialBarCircle30.gameObject.SetActive(false);
        }

        supplyPointReciver = reciver;
        ReciverProductionController = reciver.GetComponent<SupplyPointController>()!.productionController;

        var needs = ReciverProductionController!._productionNeeds;
        for (var i = 0; i < needs.Length; i++)
        {
            if (needs[i]._resourceType == Building._resourceType)
            {
                needs[i].supplier = this;
                needs[i].Supplied = true;
                indexedResource = i;
                break;
            }
        }

        if (!cycleStarted)
        {
            cycleStarted = true;
            BeginPass();
        }

        var popUp = ReciverProductionController.CurrentNeedPopup;
        if (popUp.IsAlive() && popUp._resourceType == Building._resourceType)
        {
            ReciverProductionController.RemovePopUp();
        }
    }

    public void SetProgress(float value, float maxValue)
    {
        if (_image.IsAlive())
        {
            _image.fillAmount = 1f / maxValue * value;
        }
    }

    public void SetSegments(List<GameObject> _segments) => segments = _segments;

    public void PuseProduction()
    {
        StopCycle();
        StopAllSequences();
        foreach (var product in products)
        {
            // The goods jump to the end of their move; those that land in reach are still delivered.
            // Then they go back to the pool, as a delivered good does, not to the garbage.
            product.transform.CompleteTweens();
            Building.Goods.Return(product, 0.1f);
        }

        products.Clear();
        canProduce = false;
        var building = Building;
        building.utilizedPoints -= 1;
        if (building.utilizedPoints != 0)
        {
            building.ProductionSpeed = building.BaseProductionSpeed * building.utilizedPoints;
        }

        ReciverProductionController?.CheckNeeds();
        if (radialBarCircle30.IsAlive())
        {
            // A boost under way ends for this belt: its mark goes with the ring, and the boost's end
            // only clears the marks of running belts.
            radialBarCircle30.boosting.SetActiveIfAlive(false);
            radialBarCircle30.gameObject.SetActive(false);
        }
    }

    public void ConinueProduction()
    {
        canProduce = true;
        var building = Building;
        building.utilizedPoints += 1;

        // Always re-derived: an interval left at 0 (a boost or upgrade while every belt was paused)
        // would otherwise send a burst every frame.
        building.ProductionSpeed = building.BaseProductionSpeed * building.utilizedPoints;
        if (_image.IsAlive())
        {
            _image.fillAmount = 0;
        }

        if (radialBarCircle30.IsAlive())
        {
            radialBarCircle30.gameObject.SetActive(true);
        }

        cycleStarted = true;
        BeginPass();
        ReciverProductionController?.CheckNeeds();
        ReciverProductionController?.RemovePopUp();
    }

    public void DeleteBelts()
    {
        StopCycle();
        StopAllSequences();
        foreach (var product in products)
        {
            product.transform.KillTweens();
            Building.Goods.Return(product, 0.1f);
        }

        products.Clear();
        amountInLine = 0;
        OnService = false;
        foreach (var segment in segments)
        {
            Retire(segment, static kept => kept.Segments);
        }

        var building = Building;
        if (canProduce)
        {
            building.utilizedPoints -= 1;
            if (building.utilizedPoints != 0)
            {
                building.ProductionSpeed = building.BaseProductionSpeed * building.utilizedPoints;
            }
        }

        cycleStarted = false;
        segments = [];
        var receiver = ReciverProductionController;
        if (receiver is not null)
        {
            // Freed before the check, so the building at once asks for the good it just lost.
            var need = receiver._productionNeeds[indexedResource];
            need.Supplied = false;
            need._text = null;
            receiver.CheckNeeds();
        }

        if (reciverPointController is not null)
        {
            reciverPointController.OnService = false;
            reciverPointController.RemoveStoredText();
        }

        canProduce = true;
        if (radialBarCircle30.IsAlive())
        {
            Retire(radialBarCircle30.gameObject, static kept => kept.Rings);
        }

        radialBarCircle30 = null;
        _image = null;
    }

    public void RemovedSuppldier() => OnService = false;

    /// <summary>A deleted belt's piece from its pool, in the pop-up layer, or a new one where the scene keeps none.</summary>
    private GameObject Reuse(Func<ConveyorManager, ObjectPool> pool, ObjectTemplate template) =>
        ConveyorManager.instance is { } kept && kept.IsAlive() ? pool(kept).Take(ProductionManager.PopUpLayer) : Instantiate(template, ProductionManager.PopUpLayer);

    /// <summary>A deleted belt's piece goes back to its pool for the next belt, or is destroyed where the scene keeps none.</summary>
    private void Retire(GameObject piece, Func<ConveyorManager, ObjectPool> pool)
    {
        if (ConveyorManager.instance is { } kept && kept.IsAlive())
        {
            pool(kept).Return(piece);
        }
        else
        {
            Destroy(piece);
        }
    }

    /// <summary>A receiving point freed by its belt's deletion shows no count; the next belt brings a new label.</summary>
    public void RemoveStoredText()
    {
        if (storedText.IsAlive())
        {
            Retire(storedText.gameObject, static kept => kept.StoredLabels);
        }

        storedText = null;
    }

    public void SetReciverText()
    {
    }

    /// <summary>A good delivered at the receiver no longer rides this belt.</summary>
    internal void OnDelivered()
    {
        amountInLine = Math.Max(0, amountInLine - 1);
        goodsDelivered++;
    }
}
