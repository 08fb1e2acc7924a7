using System.Numerics;
using System.Runtime.CompilerServices;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production;

/// <summary>
/// One building of the base. The same class serves a resource building (makes a good from
/// nothing), the converter (a resource building with needs, sending from its stock) and a factory
/// (turns delivered goods into units). A building produces when every need holds its
/// <see cref="ProductionNeeds.ResourcesNeeded"/>. This file holds the building's model: its
/// fields, its kind, loading, unlocking and saving; the production cycle and the boost live in their own files of this class.
/// </summary>
public sealed partial class ProductionController : Behaviour
{
    /// <summary>Tanks leave the factory this far in front of its door, along z.</summary>
    public const float TankSpawnOffset = -3;

    /// <summary>Above the building's x scale, the height of its pop-ups.</summary>
    public const float PopUpLift = 1.5f;

    /// <summary>The product pop-up floats this much above the need pop-ups, clear of the stored-count label.</summary>
    public const float ProductPopUpLift = PopUpLift + 1.4f;

    // Productions' worth of tanks the pool is warmed for on their way to the last spot.
    private const int TanksOnTheirWay = 3;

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

    private ObjectPool? _goods;

    private ObjectPool? _tanks;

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

    /// <summary>Every amount this building has produced, for the statistics; never reset.</summary>
    public float unitsMade;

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

    /// <summary>The goods this building sends, kept for reuse: a belt sends several a second.</summary>
    public ObjectPool Goods => _goods ??= new ObjectPool(World, resourceType ?? throw new InvalidOperationException($"{name} sends no good"), ResourceHandler.Refit);

    /// <summary>
    /// The tanks this factory makes, kept for reuse: once the tank spots are taken every later tank
    /// vanishes at the last one. As many are made with the first as there are spots, and three
    /// productions' worth on their way at the most the factory makes (a drive to the last spot
    /// outlasts a busy factory's interval).
    /// </summary>
    public ObjectPool Tanks
    {
        get
        {
            if (_tanks is null)
            {
                _tanks = new ObjectPool(World, TankPrefab ?? throw new InvalidOperationException($"{name} makes no tank"), TankController.Refit);
                var spots = BattlePositions.instance is { } battlefield && battlefield.IsAlive() ? battlefield.TankTransforms.Count : 0;
                _tanks.Warm(spots + (TanksOnTheirWay * (int)MathF.Ceiling(UpgradesManager.MostProduced(this))), null);
            }

            return _tanks;
        }
    }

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
        ConveyorManager.instance!.Bursts.Play(transform.position, transform.rotation, scale: 2);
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
