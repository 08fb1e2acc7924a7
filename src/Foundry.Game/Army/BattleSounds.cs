using Foundry.Game.Core;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army;

/// <summary>
/// The battlefield heard from afar while the battle view shows: a patter of small-arms fire that
/// grows with the number of fighting soldiers, and each tank's shot. From the base the battle
/// stays silent, so the base's own cues are what the player hears there.
/// </summary>
public sealed class BattleSounds : Behaviour
{
    /// <summary>Shots a second that one fighting soldier adds to the distant fire, and the most it gets.</summary>
    public const float ShotsPerSoldier = 0.5f;
    public const float MostShotsPerSecond = 5f;

    // How often the fighting soldiers are counted, in game seconds.
    private const float CountEvery = 1f;

    public static BattleSounds? instance;

    // The gaps between shots vary so the fire does not tick like a clock; sound never draws on the game's random numbers.
    private readonly Random _jitter = new(17);
    private readonly List<SoldierController> _soldiers = [];
    private ICameraViewSteps? _camera;
    private int _fighting;
    private float _untilCount;
    private float _untilShot;

    public bool Heard => _camera is not null && _camera.stepCount == SwithcersController.BattleViewStep;

    public void TankFired()
    {
        if (Heard)
        {
            Sound.Play(SoundNames.TankShot);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start() => _camera = World.FindObjectOfType<ICameraViewSteps>(includeInactive: true);

    protected override void Update()
    {
        if (!Heard)
        {
            return;
        }

        _untilCount -= Time.deltaTime;
        if (_untilCount <= 0f)
        {
            _untilCount = CountEvery;
            // Into a list of its own, counted by hand: the count comes every second for the whole battle.
            World.FindObjectsOfType(_soldiers);
            _fighting = 0;
            foreach (var soldier in _soldiers)
            {
                if (soldier.state == SoldierController.State.Fighting)
                {
                    _fighting++;
                }
            }

            _soldiers.Clear();
        }

        var rate = Math.Min(_fighting * ShotsPerSoldier, MostShotsPerSecond);
        if (rate <= 0f)
        {
            return;
        }

        _untilShot -= Time.deltaTime;
        if (_untilShot <= 0f)
        {
            _untilShot = (0.4f + (1.2f * (float)_jitter.NextDouble())) / rate;
            Sound.Play(SoundNames.Gunfire);
        }
    }
}
