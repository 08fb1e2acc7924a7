using System.Globalization;
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production;

/// <summary>
/// The production cycle of a building: belts that bind to it, goods delivered to its needs, one
/// production, the payment when a soldier collects a product, and the need pop-up.
/// </summary>
public sealed partial class ProductionController
{
    private readonly List<ProductionController> _buildingsNow = [];
    private readonly List<ScreenRect> _keptClear = [];
    private WidgetGroup? _counterPill;

    /// <summary>The receiver needs this building's good and no belt feeds that need yet.</summary>
    public bool IsCompatable(ProductionController _productionController)
    {
        foreach (var need in _productionController._productionNeeds)
        {
            if (need._resourceType == _resourceType && !need.Supplied)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A belt from point1 (one of ours) to point2 is finished: bind it and start sending.</summary>
    public void SupplyLineCreated(Transform point1, Transform point2, List<GameObject> segments)
    {
        var sender = point1.GetComponent<SupplyPointController>()!;
        var receiver = point2.GetComponent<SupplyPointController>()!;
        sender.CreateRadial();
        receiver.CreateStoredText(_resourceType);
        utilizedPoints += 1;
        ProductionSpeed = BaseProductionSpeed * utilizedPoints;
        sender.OnService = true;
        sender.SetSegments(segments);
        receiver.OnService = true;
        sender.InitialzePoint(point2, Converter, receiver);
        WarmGoods();
        var need = receiver.productionController!._productionNeeds[sender.indexedResource];
        need._text = receiver.storedText;
        need._text?.SetText(need.StoredResources);
    }

    /// <summary>Makes the goods every belt of this building may have alive at once, so that none is made in the middle of play.</summary>
    private void WarmGoods()
    {
        var most = 0;
        foreach (var point in conveyorPoints!.points)
        {
            if (point.Segments.Count > 0 && point.ReceivingPoint is not null)
            {
                most += point.ReserveForGoods();
            }
        }

        Goods.Warm(most, PlayerController.instance is { } holder && holder.ResourcesParent.IsAlive() ? holder.ResourcesParent.transform : null);
    }

    /// <summary>One good of the given kind has arrived.</summary>
    public void ProductAdded(ResourcesType ResProductoinType)
    {
        foreach (var need in _productionNeeds)
        {
            if (need._resourceType == ResProductoinType)
            {
                need.StoredResources += 1;
                need._text?.SetText(need.StoredResources);
            }
        }

        if (GameManager.instance is { } game)
        {
            game.statistics.goodsDelivered++;
        }

        Sound.Play(SoundNames.GoodArrived);

        foreach (var need in _productionNeeds)
        {
            if (need.StoredResources < need.ResourcesNeeded)
            {
                CheckNeeds();
                return;
            }
        }

        Produce();
    }

    /// <summary>Shows a pop-up for the first need without a working belt, unless one is shown.</summary>
    public void CheckNeeds()
    {
        if (CurrentNeedPopup.IsAlive())
        {
            return;
        }

        for (var i = 0; i < _productionNeeds.Length; i++)
        {
            var need = _productionNeeds[i];
            if (need.Supplied && need.supplier is { canProduce: true })
            {
                continue;
            }

            CurrentNeedPopup = ProductionManager.instance!.CreateNeedPopup(transform);
            CurrentNeedPopup.SetNeed(need._resourceType);
            CurrentNeedPopup.indexedNeed = i;
            return;
        }
    }

    public void RemovePopUp()
    {
        if (CurrentNeedPopup.IsAlive())
        {
            ProductionManager.instance!.RemoveNeedPopup(CurrentNeedPopup);
        }

        CurrentNeedPopup = null;
        CheckNeeds();
    }

    /// <summary>A soldier has been sent to collect one product: it pays for that one unit, unless the level is won.</summary>
    public void ProductTaken()
    {
        var game = GameManager.instance!;
        if (!game.HasWon)
        {
            game.Currency += ProductPrice;
            game.statistics.moneyEarned += ProductPrice;
            Sound.Play(SoundNames.Coin);
            ProductionManager.instance?.ReportCurrency();
            SaveManager.instance!.Save();
        }

        Product -= 1;
    }

    /// <summary>Resets the counters when a production objective on this building is set or completes.</summary>
    public void SubstractResources(float value)
    {
        _ = value;
        OverallAmountProduced = 0;
        Product = 0;
        RunUI();
    }

    public void RunUI()
    {
        if (_factoryCanvas is null)
        {
            return;
        }

        _factoryCanvas.IconAnimator?.Play();
        if (_factoryCanvas._text is not null)
        {
            // Written as characters: the count changes with every production. A float needs at most 15.
            Span<char> count = stackalloc char[32];
            _ = OverallAmountProduced.TryFormat(count, out var written, default, CultureInfo.InvariantCulture);
            _factoryCanvas._text.SetText(count[..written]);
        }
    }

    public void CreateTank()
    {
        // The army brings the tank; until a tank template is set, production only counts.
        if (TankPrefab is null)
        {
            return;
        }

        var door = Door!.position;
        for (var k = 0; k < TanksPerProduction; k++)
        {
            // A new tank takes its spot as it starts; one from the pool has started long ago.
            var kept = Tanks.KeptCount > 0;
            var tank = Tanks.Take(new Vector3(door.X, door.Y, door.Z + TankSpawnOffset), Quaternion.Identity, null);
            if (kept)
            {
                tank.GetComponent<TankController>()?.TakeSpot();
            }
        }
    }

    /// <summary>
    /// The "+amount" pop-up over the roof, lifted clear of the building's own counter and of the
    /// locked buildings' prices. The pop-up is the HUD's; a base without a HUD (a test fixture)
    /// simply shows none.
    /// </summary>
    public PopUpController? ShowProductPopUp()
    {
        var lift = transform.position + new Vector3(0, transform.localScale.X + ProductPopUpLift, 0);
        if (MainCanvas.instance?.CreatePopUp(ScreenAnchor.ScreenPoint(World, lift)) is not { } popUp)
        {
            return null;
        }

        popUp.SetPopUp(productoinType, _resourceType, amountProduced);
        ScreenAnchor.LiftClear(popUp.Widgets, LabelsKeptClear(), PopUpController.PopPeak);
        return popUp;
    }

    /// <summary>
    /// What a pop-up must not hide on the screen: this building's counter, which the window's size
    /// may bring right under the roof's point, and the locked buildings' prices.
    /// </summary>
    private List<ScreenRect> LabelsKeptClear()
    {
        // Asked with every pop-up: both lists are kept and refilled.
        _keptClear.Clear();
        if (CounterRect() is { } own)
        {
            _keptClear.Add(own);
        }

        World.FindObjectsOfType(_buildingsNow);
        foreach (var building in _buildingsNow)
        {
            if (building._factoryCanvas?._GroundText is { } price && price.IsAlive() && price.gameObject.activeInHierarchy
                && price.transform.parent is { } label && ScreenAnchor.Bounds(label) is { } rect)
            {
                _keptClear.Add(rect);
            }
        }

        _buildingsNow.Clear();
        return _keptClear;
    }

    /// <summary>Where the building's produced counter shows on the screen; none while it does not.</summary>
    public ScreenRect? CounterRect()
    {
        if (_factoryCanvas?._text is not { } counter || !counter.IsAlive() || !counter.gameObject.activeInHierarchy || counter.transform.parent is not { } pill)
        {
            return null;
        }

        // Asked every frame by each label near the building.
        if (_counterPill?.Root != pill)
        {
            _counterPill = new WidgetGroup(pill);
        }

        return ScreenAnchor.Bounds(_counterPill);
    }

    /// <summary>A tank for every started unit of the amount: 1.5 makes two.</summary>
    private int TanksPerProduction => amountProduced > 0 ? (int)MathF.Ceiling(amountProduced) : 0;

    private void Produce()
    {
        if (productoinType == ProductoinType.Tank)
        {
            CreateTank();
        }

        ShowProductPopUp();

        // Surplus of a need that held more than it uses is lost here. The labels follow at once,
        // so that none still shows goods the production has just used.
        foreach (var need in _productionNeeds)
        {
            need.StoredResources = 0;
            need._text?.SetText(0);
        }

        if (Converter)
        {
            // The converter's output is its stock; it has no products waiting for soldiers.
            StoredResource += amountProduced;
        }
        else
        {
            // Each product is one unit a soldier collects and is paid for: the tanks actually made,
            // or the amount, whose fraction carries over to the next production.
            Product += productoinType == ProductoinType.Tank ? TanksPerProduction : amountProduced;
            waitingLineController?.CheckNeeds();
        }

        OverallAmountProduced += amountProduced;
        unitsMade += amountProduced;
        RunUI();
        if (GameManager.instance is { } game)
        {
            // Counted as whole products, as tanks are made: an amount of 1.5 is two.
            game.statistics.productsMade += (int)Math.Ceiling(amountProduced);
        }

        ProductionManager.instance!.ReportObjective(objectiveType, amountProduced);
        CheckNeeds();
    }
}
