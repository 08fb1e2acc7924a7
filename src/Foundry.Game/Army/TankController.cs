using System.Collections;
using System.Numerics;
using Foundry.Game.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Game.Army;

/// <summary>
/// One tank. A factory tank takes its battle spot before its first frame tick, drives there and
/// then fires at random whole-second intervals; an enemy tank placed by the scene turns red and
/// fires from the start, one firing sequence per listed renderer.
/// </summary>
public sealed class TankController : Behaviour
{
    public const float DrivingSpeed = 10f;
    public const float StopDistance = 0.5f;

    public enum State
    {
        GoingToBattleField = 0,
        Fighting = 1,
        Idle = 2,
    }

    public State state;

    /// <summary>Its default clip is the firing animation.</summary>
    public AnimationPlayer? _animation;

    public int firingIntervalMin;

    /// <summary>Exclusive bound of the wait between two shots.</summary>
    public int firingIntervalMax;

    public bool Enemy;
    private bool FakeTank;
    public Material? RedMat;
    public List<MeshRenderer> renderes = [];
    private Transform? warPos;

    /// <summary>The spot this tank drives to, if it got one.</summary>
    public Transform? BattleSpot => warPos;

    /// <summary>This tank vanishes on reaching its spot, which the last free spot's takers share.</summary>
    public bool IsFake => FakeTank;

    protected override void Start()
    {
        if (Enemy)
        {
            foreach (var renderer in renderes)
            {
                state = State.Fighting;
                StartSequence(Fire());
                if (RedMat is not null)
                {
                    renderer.material = RedMat;
                }
            }
        }

        TakeSpot();
    }

    /// <summary>Takes the nearest free tank spot; sharing the last one, it will vanish there. A tank from the pool does so as it is sent again.</summary>
    public void TakeSpot()
    {
        var positions = BattlePositions.instance;
        if (!positions.IsAlive())
        {
            return;
        }

        if (positions.TankTransforms.Count > 0)
        {
            warPos = positions.GetTankPoint();
        }

        if (positions.TankTransforms.Count == 1)
        {
            FakeTank = true;
        }
    }

    /// <summary>A tank from the pool as the template builds it: on its way, with no spot, its gun at rest.</summary>
    public static void Refit(GameObject tank)
    {
        if (tank.GetComponent<TankController>() is { } controller)
        {
            controller.state = State.GoingToBattleField;
            controller.FakeTank = false;
            controller.warPos = null;
            controller._animation?.Stop();
        }
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.Idle:
                state = State.Fighting;
                StartSequence(Fire());
                break;
            case State.GoingToBattleField:
                GotoBalttfiled();
                break;
        }
    }

    public void GotoBalttfiled()
    {
        // Without a spot (a battlefield with no tank spot) the tank stays where it was made.
        if (!warPos.IsAlive() || !GotoPostion(warPos.position, DrivingSpeed, StopDistance))
        {
            return;
        }

        transform.rotation = warPos.rotation;
        state = State.Idle;
        if (FakeTank)
        {
            Retire();
        }
    }

    /// <summary>Leaves the field: back to its factory's pool, or destroyed when it has none.</summary>
    private void Retire()
    {
        if (!Enemy && TankFactory.instance?.productionController is { } factory && factory.IsAlive() && factory.TankPrefab is not null)
        {
            factory.Tanks.Return(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    /// <summary>One frame of driving towards the target; a step never passes it, however long the frame.</summary>
    public bool GotoPostion(Vector3 target, float speed, float Stop)
    {
        var left = Vector3.Distance(transform.position, target);
        if (left < Stop)
        {
            return true;
        }

        transform.LookAt(target);
        transform.position += transform.forward * MathF.Min(speed * Time.deltaTime, left);
        return false;
    }

    /// <summary>Fires at random intervals for as long as the tank is shown: one sequence and one wait for all its shots.</summary>
    private IEnumerator Fire()
    {
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            wait.Seconds = Services.Random.Range(firingIntervalMin, firingIntervalMax);
            yield return wait;
            _animation?.Play();
            BattleSounds.instance?.TankFired();
        }
    }
}
