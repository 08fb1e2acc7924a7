using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.Timing;

namespace Foundry.Game.Production;

/// <summary>
/// One building of the base. The same class serves a resource building (makes a good from
/// nothing), the converter (a resource building with needs, sending from its stock) and a factory
/// (turns delivered goods into units). A building produces when every need holds its
/// <see cref="ProductionNeeds.ResourcesNeeded"/>.
/// </summary>
public sealed class ProductionController : Behaviour
{
    /// <summary>The boost divides the interval by this, then multiplies it back.</summary>
    public const float BoostFactor = 5;

    public const float BoostDuration = 2;

    public const float BoostCoolDown = 5;

    /// <summary>Tanks leave the factory this far in front of its door, along z.</summary>
    public const float TankSpawnOffset = -3;

    /// <summary>Above the building's x scale, the height of its pop-ups.</summary>
    public const float PopUpLift = 1.5f;

    /// <summary>The product pop-up floats this much above the need pop-ups, clear of the stored-count label.</summary>
    public const float ProductPopUpLift = PopUpLift + 1.4f;

    public static readonly Vector3 ResourceIconOffset = new(2, 15, 0);

    public bool Unlocked;

    public int UnlockPrice;

    public bool Converter;

    /// <summary>A converter's stock of its own good; each sending point takes 1 per burst.</summary>
    public float StoredResource;

    public ProductoinType productoinType = ProductoinType.none;

    public ResourcesType _resourceType = ResourcesType.none;

    public BuildingType type = BuildingType.Resources;

    public ConveyorPoints? conveyorPoints;

    /// <summary>The good object that this building's supply points send along belts.</summary>
    public ObjectTemplate? resourceType;

    /// <summary>Seconds between two bursts of each busy supply point: <see cref="BaseProductionSpeed"/> × <see cref="utilizedPoints"/>.</summary>
    public float ProductionSpeed = 1;

    /// <summary>The interval with one busy point; upgrades divide it, the boost divides it by 5 for a while.</summary>
    public float BaseProductionSpeed;

    public IWaitingLine? waitingLineController;

    public Transform? Door;

    public int belts = 1;

    /// <summary>Products per production, and goods in each burst the supply points send.</summary>
    public float amountProduced = 1;

    /// <summary>Produced amount shown on the building's canvas.</summary>
    public float OverallAmountProduced;

    public ProductionNeeds[] _productionNeeds = [];

    public ObjectTemplate? TankPrefab;

    public factoryCanvas? _factoryCanvas;

    /// <summary>Products made and not yet collected by a soldier.</summary>
    public float Product;

    public float ProductPrice = 10;

    public NeedsPopUp? CurrentNeedPopup;

    /// <summary>Parts of the building hidden while it is locked.</summary>
    public GameObject[] StuffToHide = [];

    /// <summary>The objective kind (by its number) under which production is reported; 0 is none.</summary>
    private int objectiveType;

    public bool _canBoost = true;

    /// <summary>Supply points of this building that run a belt.</summary>
    public int utilizedPoints;

    protected override void Awake() => BaseProductionSpeed = ProductionSpeed;

    protected override void Start()
    {
        objectiveType = ObjectiveKindOf(_resourceType, productoinType);
        LoadBuilding();
    }

    /// <summary>
    /// Production is reported under the product's kind (pistols 1, rifles 2, tanks 3), else under
    /// the good's (iron 4, copper 5, steel 6, oil 7); wood and nothing have no kind (0).
    /// </summary>
    public static int ObjectiveKindOf(ResourcesType good, ProductoinType product) => product switch
    {
        ProductoinType.Pistol => 1,
        ProductoinType.Weapon => 2,
        ProductoinType.Tank => 3,
        _ => good switch
        {
            ResourcesType.Iron => 4,
            ResourcesType.Copper => 5,
            ResourcesType.Steel => 6,
            ResourcesType.Oil => 7,
            _ => 0,
        },
    };

    // ----- unlocking and the save record -----

    public void LoadBuilding()
    {
        if (!Unlocked)
        {
            ref var flag = ref SaveFlag(SaveManager.instance!.activeSave!.playerSaveData!);
            if (Unsafe.IsNullRef(ref flag))
            {
                LockFactory();
                return;
            }

            Unlocked = flag;
            if (!Unlocked)
            {
                LockFactory();
                return;
            }
        }

        StartWorking();
        HideLock();
        CheckNeeds();
    }

    public void SaveBuilding()
    {
        var save = SaveManager.instance!;
        ref var flag = ref SaveFlag(save.activeSave!.playerSaveData!);
        if (!Unsafe.IsNullRef(ref flag))
        {
            flag = Unlocked;
        }

        save.Save();
    }

    /// <summary>Unlocks with its effects; the caller has checked the money and takes it afterwards.</summary>
    public void UnlockFactory()
    {
        var effect = Instantiate(ConveyorManager.instance!.particleVFX!, transform.position, transform.rotation);
        effect.transform.localScale *= 2;
        foreach (var part in StuffToHide)
        {
            part.SetActive(true);
        }

        Sound.Play(SoundNames.Unlock);
        StartWorking();
        HideLock();
        Unlocked = true;
        SaveBuilding();
        CheckNeeds();
        CheckUnlockObjective();
    }

    public void LockFactory()
    {
        foreach (var part in StuffToHide)
        {
            part.SetActive(false);
        }
    }

    public void CheckUnlockObjective() => KindSingleton()?.checkUnlockOnjective();

    /// <summary>Shows the icon of this building's good above it.</summary>
    public void CreateResourceIcon()
    {
        var icon = Instantiate(PlayerController.instance!.Resources_Icon!, ProductionManager.PopUpLayer);
        icon.transform.SetAsFirstSibling();
        var points = conveyorPoints!.transform;
        icon.GetComponent<ResourceIcon>()!.Initilized(_resourceType, points);
        ScreenAnchor.Place(icon.transform, points.position + ResourceIconOffset);
    }

    public void RecalculateSpeed() => ProductionSpeed = BaseProductionSpeed * utilizedPoints;

    // ----- links and deliveries -----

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
        receiver.CreateStoredText();
        utilizedPoints += 1;
        ProductionSpeed = BaseProductionSpeed * utilizedPoints;
        sender.OnService = true;
        sender.SetSegments(segments);
        receiver.OnService = true;
        sender.InitialzePoint(point2, Converter, receiver);
        receiver.productionController!._productionNeeds[sender.indexedResource]._text = receiver.storedText;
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
            Destroy(CurrentNeedPopup.gameObject);
        }

        CurrentNeedPopup = null;
        CheckNeeds();
    }

    /// <summary>A soldier has been sent to collect one product: it pays, unless the level is won.</summary>
    public void ProductTaken()
    {
        var game = GameManager.instance!;
        if (!game.HasWon)
        {
            game.Currency += ProductPrice * amountProduced;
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
            _factoryCanvas._text.text = OverallAmountProduced.ToString(CultureInfo.InvariantCulture);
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
        for (var k = 0; k < amountProduced; k++)
        {
            Instantiate(TankPrefab!, new Vector3(door.X, door.Y, door.Z + TankSpawnOffset), Quaternion.Identity);
        }
    }

    // ----- the boost -----

    public bool CanBoost()
    {
        if (Converter || !_canBoost)
        {
            return false;
        }

        return conveyorPoints!.points.Exists(p => p.OnService);
    }

    public void BoostPrduction()
    {
        this.HapticFeedback(HapticPreset.MediumImpact);
        StartSequence(EnableBoost());
        foreach (var point in RunningPoints())
        {
            // The cycle restarts at once with the shorter interval.
            point.StopAllSequences();
            point.NewProduct();
        }

        foreach (var point in RunningPoints())
        {
            if (point._image.IsAlive())
            {
                point._image.fillAmount = 1;
            }
        }
    }

    public IEnumerator EnableBoost()
    {
        _canBoost = false;
        BaseProductionSpeed /= BoostFactor;
        ShowBoosting(true);
        ProductionSpeed = BaseProductionSpeed * utilizedPoints;
        yield return new WaitForSeconds(BoostDuration);

        ShowBoosting(false);

        // Multiplied back rather than restored, so an upgrade bought meanwhile keeps its effect.
        BaseProductionSpeed *= BoostFactor;
        ProductionSpeed = BaseProductionSpeed * utilizedPoints;
        yield return new WaitForSeconds(BoostCoolDown);
        _canBoost = true;
    }

    // ----- internals -----

    private void Produce()
    {
        if (productoinType == ProductoinType.Tank)
        {
            CreateTank();
        }

        Product += amountProduced;
        var lift = transform.position + new Vector3(0, transform.localScale.X + ProductPopUpLift, 0);
        // The product pop-up is the HUD's; a base without a HUD (a test fixture) simply shows none.
        MainCanvas.instance?.CreatePopUp(ScreenAnchor.ScreenPoint(World, lift)).SetPopUp(productoinType, _resourceType, amountProduced);

        // Surplus of a need that held more than it uses is lost here. The labels follow at once,
        // so that none still shows goods the production has just used.
        foreach (var need in _productionNeeds)
        {
            need.StoredResources = 0;
            need._text?.SetText(0);
        }

        if (Converter)
        {
            StoredResource += amountProduced;
        }
        else
        {
            waitingLineController?.CheckNeeds();
        }

        OverallAmountProduced += amountProduced;
        RunUI();
        if (GameManager.instance is { } game)
        {
            // Counted as whole products, as tanks are made: an amount of 1.5 is two.
            game.statistics.productsMade += (int)Math.Ceiling(amountProduced);
        }

        ProductionManager.instance!.ReportObjective(objectiveType, amountProduced);
        CheckNeeds();
    }

    private void StartWorking()
    {
        if (type == BuildingType.Production)
        {
            waitingLineController?.CreateNewSolder();
        }
        else
        {
            CreateResourceIcon();
        }
    }

    private void HideLock() => _factoryCanvas?._lock?.SetActive(false);

    private IEnumerable<SupplyPointController> RunningPoints() =>
        conveyorPoints!.points.Where(p => p.canProduce && p.OnService);

    private void ShowBoosting(bool shown)
    {
        foreach (var point in RunningPoints())
        {
            if (point.radialBarCircle30.IsAlive() && point.radialBarCircle30.boosting is { } mark)
            {
                mark.SetActive(shown);
            }
        }
    }

    /// <summary>The save record's unlocked flag of this kind of building, or a null reference when it has none.</summary>
    private ref bool SaveFlag(PlayerSaveData data)
    {
        if (type == BuildingType.Production)
        {
            switch (productoinType)
            {
                case ProductoinType.Tank: return ref data.TankFactoryUnlocked;
                case ProductoinType.Weapon: return ref data.WeaponFactoryUnlocked;
                case ProductoinType.Pistol: return ref data._PistolFactoryUnlocked;
            }
        }
        else
        {
            switch (_resourceType)
            {
                case ResourcesType.Iron: return ref data._IronMineUnlocked;
                case ResourcesType.Copper: return ref data.CopperMineUnlocked;
                case ResourcesType.Oil: return ref data.OilPumpUnlocked;
                case ResourcesType.Steel: return ref data.SteelFactoryUnlocked;
                case ResourcesType.Wood: return ref data.WoodHutUnlocked;
            }
        }

        return ref Unsafe.NullRef<bool>();
    }

    private BuildingManager? KindSingleton()
    {
        BuildingManager? kind = type == BuildingType.Production
            ? productoinType switch
            {
                ProductoinType.Pistol => PistolFactory.instance,
                ProductoinType.Weapon => WeaponFactory.instance,
                ProductoinType.Tank => TankFactory.instance,
                _ => null,
            }
            : _resourceType switch
            {
                ResourcesType.Iron => IronMine.instance,
                ResourcesType.Copper => CopperMine.instance,
                ResourcesType.Oil => OilPump.instance,
                ResourcesType.Steel => SteelFactory.instance,
                ResourcesType.Wood => WoodHut.instance,
                _ => null,
            };
        return kind.IsAlive() ? kind : null;
    }
}
