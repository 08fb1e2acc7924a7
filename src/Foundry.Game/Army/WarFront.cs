using System.Numerics;
using Foundry.Game.Core;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Army;

/// <summary>
/// The enemy's side of the battlefield as the war goes, which is all it is: the enemy's placed
/// units follow the war's progress (0 to 1) and change nothing in the battle's rules. As the
/// progress grows, shells land among them more and more often, some figures fall and lie, smoke
/// rises over the lost ground and the rest of their line gives way, stepping back as it fires;
/// at the win every enemy still standing turns and runs, and the tanks drive off, into the haze.
/// Hits and falls come from a seed of their own, so the look never draws on the game's random numbers.
/// </summary>
public sealed class WarFront : Behaviour
{
    private const int Seed = 31_337;

    /// <summary>The war's progress, 0 to 1; none reads as a war just begun.</summary>
    public Func<float>? progress;

    /// <summary>How far the enemy's line has stepped back at a full bar, in world units along +x.</summary>
    public float giveWay = 8f;

    /// <summary>The share of the enemy's figures that have fallen at a full bar.</summary>
    public float fallenShare = 0.6f;

    /// <summary>The shown progress follows the war's at this rate per game second, so a jump of the bar plays out.</summary>
    public float catchUp = 0.35f;

    /// <summary>Seconds between two shells landing, when the war has just begun and when it is nearly won.</summary>
    public Vector2 hitInterval = new(4f, 0.7f);

    /// <summary>Smoke plumes over the enemy's ground at a full bar.</summary>
    public int plumes = 4;

    /// <summary>What a fallen figure's uniform turns to, so the fallen read at a glance.</summary>
    public Material? fallenMaterial;

    public float walkSpeed = 1.6f;
    public float runSpeed = 7f;
    public float driveSpeed = 4.5f;

    /// <summary>Units that flee past this x have left the field and are hidden.</summary>
    public float farEdge = 110f;

    private readonly List<Figure> _soldiers = [];
    private readonly List<Figure> _tanks = [];
    private readonly List<GameObject> _smoke = [];
    private static readonly ObjectTemplate HitTemplate = new("shell hit", blast =>
    {
        blast.AddComponent<ParticleEffect>().effect = ParticlePreset.Burst;
        blast.AddChild("dust").AddComponent<ParticleEffect>().effect = ParticlePreset.Puff;
    });

    private readonly SeededRandom _random = new(Seed);
    // How long a blast burns before it goes back to the pool; the closest two shells come at 0.6 × the interval.
    private const float HitSeconds = 2.5f;
    private const float ClosestShell = 0.6f;
    private const int FallsAtOnce = 4;

    private ObjectPool? _hits;
    private (Vector2 Min, Vector2 Max) _ground;
    private float _shown;
    private float _nextHit;
    private bool _routed;

    /// <summary>The progress the field shows now, catching up with the war's.</summary>
    public float shownProgress => _shown;

    /// <summary>Enemy figures lying on the field.</summary>
    public int fallen => _soldiers.Count(s => s.Fallen);

    /// <summary>The enemy has turned and is running.</summary>
    public bool routed => _routed;

    protected override void Start()
    {
        foreach (var soldier in gameObject.GetComponentsInChildren<SoldierController>())
        {
            if (soldier.Enemy)
            {
                _soldiers.Add(new Figure(soldier, soldier.transform));
            }
        }

        foreach (var tank in gameObject.GetComponentsInChildren<TankController>())
        {
            if (tank.Enemy)
            {
                _tanks.Add(new Figure(tank, tank.transform));
            }
        }

        // The front ones are hit first; the order among them is the dice's.
        _soldiers.Sort((a, b) => a.Home.X.CompareTo(b.Home.X) != 0 ? a.Home.X.CompareTo(b.Home.X) : a.Home.Z.CompareTo(b.Home.Z));
        for (var i = 0; i < _soldiers.Count - 1; i++)
        {
            if (_random.Range(0, 2) == 0)
            {
                (_soldiers[i], _soldiers[i + 1]) = (_soldiers[i + 1], _soldiers[i]);
            }
        }

        var all = _soldiers.Concat(_tanks).Select(f => new Vector2(f.Home.X, f.Home.Z)).ToList();
        _ground = all.Count == 0
            ? (Vector2.Zero, Vector2.Zero)
            : (all.Aggregate(Vector2.Min) - new Vector2(3f), all.Aggregate(Vector2.Max) + new Vector2(3f, 3f));
        _nextHit = hitInterval.X;
    }

    protected override void Update()
    {
        var seconds = Time.deltaTime;
        var war = Math.Clamp(progress?.Invoke() ?? 0f, 0f, 1f);
        _shown = Math.Min(war, _shown + (catchUp * seconds));

        if (!_routed && GameManager.instance?.playingState == GameManager.PlayingState.Winning)
        {
            Rout();
        }

        if (_routed)
        {
            Flee(seconds);
            return;
        }

        var down = (int)MathF.Floor((_shown * fallenShare * _soldiers.Count) + 1e-4f);
        for (var i = 0; i < _soldiers.Count; i++)
        {
            var soldier = _soldiers[i];
            if (i < down && !soldier.Fallen)
            {
                Fall(soldier);
            }

            if (soldier.Fallen)
            {
                LieDown(soldier, seconds);
            }
            else
            {
                StepBack(soldier, seconds);
            }
        }

        foreach (var tank in _tanks)
        {
            StepBack(tank, seconds);
        }

        ShowSmoke();
        Shell(seconds);
    }

    private void Fall(Figure soldier)
    {
        soldier.Fallen = true;
        soldier.Unit.enabled = false;
        if (fallenMaterial is not null && soldier.Unit is SoldierController figure)
        {
            foreach (var renderer in figure.renderes)
            {
                renderer.material = fallenMaterial;
            }
        }

        Hit(new Vector2(soldier.Node.position.X, soldier.Node.position.Z), 0.6f);
    }

    /// <summary>Topples sideways over half a second and lies there, across the view from the player's lines.</summary>
    private static void LieDown(Figure soldier, float seconds)
    {
        soldier.Lying = Math.Min(1f, soldier.Lying + (seconds * 2f));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f * soldier.Lying);
        soldier.Node.rotation = soldier.Facing * tilt;
    }

    private void StepBack(Figure unit, float seconds)
    {
        var target = unit.Home + new Vector3(giveWay * _shown, 0f, 0f);
        unit.Node.position = Toward(unit.Node.position, target, walkSpeed * seconds);
    }

    /// <summary>Every enemy still standing stops firing, turns away and runs.</summary>
    private void Rout()
    {
        _routed = true;
        var away = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        foreach (var unit in _soldiers.Where(s => !s.Fallen).Concat(_tanks))
        {
            unit.Unit.enabled = false;
            unit.Node.rotation = away;
            if (unit.Unit is SoldierController soldier && soldier.animator is { } animator)
            {
                animator.SetBool(SoldierController.Firing, false);
                animator.SetBool(SoldierController.Walking, true);
            }
        }

        Hit((_ground.Min + _ground.Max) / 2f, 1.2f);
    }

    private void Flee(float seconds)
    {
        foreach (var soldier in _soldiers)
        {
            if (soldier.Fallen)
            {
                LieDown(soldier, seconds);
            }
            else
            {
                Run(soldier, runSpeed * seconds);
            }
        }

        foreach (var tank in _tanks)
        {
            Run(tank, driveSpeed * seconds);
        }
    }

    private void Run(Figure unit, float step)
    {
        if (!unit.Node.gameObject.activeSelf)
        {
            return;
        }

        unit.Node.position += new Vector3(step, 0f, 0f);
        if (unit.Node.position.X > farEdge)
        {
            unit.Node.gameObject.SetActive(false);
        }
    }

    /// <summary>Shells land among the enemy, the more often the further the war has come.</summary>
    private void Shell(float seconds)
    {
        if (_soldiers.Count + _tanks.Count == 0)
        {
            return;
        }

        _nextHit -= seconds;
        if (_nextHit > 0f)
        {
            return;
        }

        _nextHit = float.Lerp(hitInterval.X, hitInterval.Y, _shown) * _random.Range(ClosestShell, 1.4f);
        var at = new Vector2(_random.Range(_ground.Min.X, _ground.Max.X), _random.Range(_ground.Min.Y, _ground.Max.Y)) + new Vector2(giveWay * _shown, 0f);
        Hit(at, 1f);
    }

    private void Hit(Vector2 at, float size)
    {
        // A hit lands every second or two for as long as the level lasts: the blasts are kept for
        // reuse, as many made with the first as the closest shells keep burning at once, and a few
        // for the soldiers that fall meanwhile.
        if (_hits is null)
        {
            _hits = new ObjectPool(World, HitTemplate, PlayAgain);
            _hits.Warm((int)MathF.Ceiling(HitSeconds / (MathF.Min(hitInterval.X, hitInterval.Y) * ClosestShell)) + FallsAtOnce, transform);
        }

        var blast = _hits.Take(transform);
        blast.transform.position = new Vector3(at.X, 0.3f, at.Y);
        blast.transform.localScale = new Vector3(size);
        _hits.Return(blast, HitSeconds);
    }

    /// <summary>A blast from the pool plays from its start, as a new one does.</summary>
    private static void PlayAgain(GameObject blast)
    {
        blast.GetComponent<ParticleEffect>()?.Play();
        var parts = blast.transform.Children;
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].gameObject.GetComponent<ParticleEffect>()?.Play();
        }
    }

    /// <summary>Plumes of smoke over the ground the enemy has lost, one more for each share of the war.</summary>
    private void ShowSmoke()
    {
        var wanted = (int)MathF.Floor((_shown * plumes) + 1e-4f);
        while (_smoke.Count < wanted)
        {
            var plume = World.CreateObject("smoke", transform);
            var t = (_smoke.Count + 0.5f) / plumes;
            plume.transform.position = new Vector3(_ground.Min.X + _random.Range(0f, 4f), 0.2f, float.Lerp(_ground.Min.Y, _ground.Max.Y, t));
            plume.transform.localScale = new Vector3(2.2f);
            plume.AddComponent<ParticleEffect>().effect = ParticlePreset.Smoke;
            _smoke.Add(plume);
        }
    }

    private static Vector3 Toward(Vector3 from, Vector3 to, float step)
    {
        var way = to - from;
        var length = way.Length();
        return length <= step ? to : from + (way * (step / length));
    }

    /// <summary>One enemy unit as the front moves it.</summary>
    private sealed class Figure(Behaviour unit, Transform node)
    {
        public Behaviour Unit { get; } = unit;

        public Transform Node { get; } = node;

        public Vector3 Home { get; } = node.position;

        public Quaternion Facing { get; } = node.rotation;

        public bool Fallen { get; set; }

        public float Lying { get; set; }
    }
}
