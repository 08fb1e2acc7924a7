using System.Collections;
using System.Numerics;
using Foundry.Game.Army.Templates;
using Foundry.Game.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Game.Army;

/// <summary>
/// One soldier. A factory soldier queues in its factory's line, walks to the door when a product
/// is ready for it, takes up its weapon and the nearest free battle spot, runs there and fires for
/// the rest of the level. Soldiers placed on the battlefield by the scene start in
/// <see cref="State.Idle"/> and fire from the start.
/// </summary>
public sealed class SoldierController : Behaviour
{
    public const string Walking = "isWalking";
    public const string WalkingPistol = "isWalkingPistol";
    public const string WalkingRifle = "isWalkingRifel";
    public const string Firing = "isFiring";

    /// <summary>How close to its line spot a soldier stops.</summary>
    public const float LineStopDistance = 0.1f;

    /// <summary>How far short of the factory's door a soldier stops to collect the product.</summary>
    public const float DoorStopDistance = 4f;

    /// <summary>How close to its battle spot a soldier stops.</summary>
    public const float BattleStopDistance = 0.5f;

    public enum State
    {
        WaitingResource = 0,
        CollectingResource = 1,
        GoingToBattle = 2,
        GoingToLine = 3,
        Fighting = 4,
        Idle = 5,
    }

    private State _state;

    public ProductoinType productoinType;

    /// <summary>What the soldier is doing; a new state wakes it, since only some states move it.</summary>
    public State state
    {
        get => _state;
        set
        {
            _state = value;
            WakeUp();
        }
    }

    public Animator? animator;
    public ProductionController? productionController;
    public float WalkingSpeed = 3f;
    public float RunningSpeed = 6f;
    public GameObject? pistol;
    public GameObject? refile;
    public GameObject? Shooting_pistol;
    public GameObject? Shooting_refile;
    private string? walkingType;
    private GameObject? weapon;
    private GameObject? Shooting_weapon;
    public bool Enemy;
    private bool FakeSoldier;
    public Material? RedMat;

    /// <summary>The parts of the figure that take the enemy's colour.</summary>
    public List<MeshRenderer> renderes = [];

    private Transform? warPos;

    /// <summary>The spot this soldier runs to, once it has collected its product.</summary>
    public Transform? BattleSpot => warPos;

    /// <summary>This soldier vanishes on reaching its spot, which the last free spot's takers share.</summary>
    public bool IsFake => FakeSoldier;

    protected override void Start()
    {
        if (state == State.Idle)
        {
            productoinType = ProductoinType.Weapon;
            if (Enemy && RedMat is not null)
            {
                foreach (var renderer in renderes)
                {
                    renderer.material = RedMat;
                }
            }

            return;
        }

        Enlist();
    }

    /// <summary>Takes up its factory, gait and weapon by its product; a soldier from the pool does so as it is sent again.</summary>
    public void Enlist()
    {
        switch (productoinType)
        {
            case ProductoinType.Pistol:
                productionController = PistolFactory.instance?.productionController;
                walkingType = WalkingPistol;
                weapon = pistol;
                Shooting_weapon = Shooting_pistol;
                break;
            case ProductoinType.Weapon:
                productionController = WeaponFactory.instance?.productionController;
                walkingType = WalkingRifle;
                weapon = refile;
                Shooting_weapon = Shooting_refile;
                break;
            case ProductoinType.Tank:
                productionController = TankFactory.instance?.productionController;
                break;
        }
    }

    /// <summary>A soldier from the pool as the template builds it: waiting, unarmed, no factory, no spot, standing.</summary>
    public static void Refit(GameObject figure)
    {
        if (figure.GetComponent<SoldierController>() is { } soldier)
        {
            soldier.productoinType = default;
            soldier.productionController = null;
            soldier.walkingType = null;
            soldier.weapon = null;
            soldier.Shooting_weapon = null;
            soldier.FakeSoldier = false;
            soldier.warPos = null;
            foreach (var model in (ReadOnlySpan<GameObject?>)[soldier.pistol, soldier.refile, soldier.Shooting_pistol, soldier.Shooting_refile])
            {
                model?.SetActive(false);
            }

            foreach (var flag in (ReadOnlySpan<string>)[Walking, WalkingPistol, WalkingRifle, Firing])
            {
                soldier.animator?.SetBool(flag, false);
            }

            soldier.state = State.WaitingResource;
        }

        figure.GetComponent<SoldierFigure>()?.Refit();
    }

    /// <summary>Leaves the field: back to the pool it came from, or destroyed when there is none.</summary>
    private void Retire()
    {
        if (SolidersManager.instance is { } manager && manager.IsAlive() && !Enemy)
        {
            manager.Soldiers.Return(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.Idle:
                StartSequence(ShootingWithOffst());
                state = State.Fighting;
                break;
            case State.GoingToBattle:
                GotoBattle();
                break;
            case State.CollectingResource:
                GotoProduct();
                break;
            default:
                // Waiting in line, walked by the line, or firing from its spot: nothing to do a frame.
                Sleep();
                break;
        }
    }

    /// <summary>
    /// One frame of movement towards the target; true once closer than <paramref name="Stop"/>.
    /// A step never passes the target, so a long frame cannot swing the soldier across its spot.
    /// </summary>
    public bool GotoPostion(Vector3 target, string anim, float speed, float Stop)
    {
        var left = Vector3.Distance(transform.position, target);
        if (left < Stop)
        {
            return true;
        }

        animator?.SetBool(anim, true);
        transform.LookAt(target);
        transform.position += transform.forward * MathF.Min(speed * Time.deltaTime, left);
        return false;
    }

    /// <summary>One frame of walking to a place in the waiting line; there, it faces the way the spot faces. True once it stands there.</summary>
    public bool GoingToLineSpot(Transform? LineSpot)
    {
        if (!LineSpot.IsAlive())
        {
            return false;
        }

        if (!GotoPostion(LineSpot.position, Walking, WalkingSpeed, LineStopDistance))
        {
            return false;
        }

        animator?.SetBool(Walking, false);
        transform.rotation = LineSpot.rotation;
        return true;
    }

    /// <summary>One frame of walking to the factory's door; there, it takes its weapon and a battle spot.</summary>
    public void GotoProduct()
    {
        var door = productionController.IsAlive() ? productionController.Door : null;
        if (!door.IsAlive() || !GotoPostion(door.position, Walking, WalkingSpeed, DoorStopDistance))
        {
            return;
        }

        animator?.SetBool(Walking, false);
        if (productoinType == ProductoinType.Tank)
        {
            // The crew goes in at the door to man its tank; a figure left standing there would pile
            // up with every tank for the rest of the level.
            Retire();
            return;
        }

        weapon?.SetActive(true);
        var positions = BattlePositions.instance;
        warPos = positions.IsAlive() ? positions.GetPlayerPoint() : null;
        state = State.GoingToBattle;
        if (positions.IsAlive() && positions.PlayerTransforms.Count == 1)
        {
            FakeSoldier = true;
        }
    }

    /// <summary>One frame of running to the battle spot; there, it starts firing.</summary>
    public void GotoBattle()
    {
        // With no soldier spot on the battlefield the soldier waits at the door, weapon in hand.
        if (!warPos.IsAlive() || walkingType is null || !GotoPostion(warPos.position, walkingType, RunningSpeed, BattleStopDistance))
        {
            return;
        }

        animator?.SetBool(walkingType, false);
        animator?.SetBool(Firing, true);
        weapon?.SetActive(false);
        Shooting_weapon?.SetActive(true);
        state = State.Fighting;
        if (FakeSoldier)
        {
            Retire();
        }
    }

    private IEnumerator ShootingWithOffst()
    {
        // A whole 0 or 1 s, so that the placed soldiers do not all start firing together.
        yield return new WaitForSeconds(Services.Random.Range(0, 2));
        animator?.SetBool(Firing, true);
        Shooting_refile?.SetActive(true);
    }
}
