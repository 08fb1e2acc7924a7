using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// A named particle effect (<see cref="ParticlePreset"/>) at the object's position. Each particle's
/// path is worked out from the game time since <see cref="Play"/> and a per-play seed, so runs
/// are repeatable, nothing ticks per particle, and the Desktop only draws what
/// <see cref="GetParticles"/> hands it. It follows game time: at time scale 0 it holds still.
/// </summary>
public sealed class ParticleEffect : Behaviour, IRegistryMember
{
    private ParticlePreset _preset = ParticlePreset.All[0];
    private double _playedAt = double.NaN;
    private float _stoppedAfter = float.PositiveInfinity;
    private ulong _seed;

    /// <summary>The preset's name: "burst", "puff", "confetti" or "smoke".</summary>
    public string effect
    {
        get => _preset.name;
        set => _preset = ParticlePreset.Find(value)
            ?? throw new ArgumentException($"Unknown particle effect '{value}'; the effects are {string.Join(", ", ParticlePreset.All.Select(p => p.name))}.", nameof(value));
    }

    public ParticlePreset preset => _preset;

    /// <summary>Multiplies every particle's colour.</summary>
    public Color tint { get; set; } = Color.white;

    /// <summary>Plays before the object's first frame tick.</summary>
    public bool playOnStart { get; set; } = true;

    /// <summary>Destroys the object once the effect has played out; for one-shot effects made from templates.</summary>
    public bool destroyWhenFinished { get; set; }

    /// <summary>Particles are still alive or still being made.</summary>
    public bool isPlaying => !double.IsNaN(_playedAt) && Elapsed < EndsAfter;

    /// <summary>New particles are still being made.</summary>
    public bool isEmitting => isPlaying && (_preset.loop ? Elapsed < _stoppedAfter : Elapsed <= 0f);

    /// <summary>A buffer this long always holds every live particle.</summary>
    public int maxParticles => _preset.MaxAlive;

    int IRegistryMember.RegistrySlot { get; set; } = -1;

    private float Elapsed => (float)(World.Time.timeAsDouble - _playedAt);

    private float EndsAfter => _preset.loop ? _stoppedAfter + _preset.Duration : _preset.Duration;

    /// <summary>Starts the effect afresh; particles of an earlier play vanish.</summary>
    public void Play()
    {
        _playedAt = World.Time.timeAsDouble;
        _stoppedAfter = float.PositiveInfinity;
        _seed = World.Graphics.NextParticleSeed();
    }

    /// <summary>Makes no new particles; those alive live out their time, unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        if (double.IsNaN(_playedAt))
        {
            return;
        }

        if (clear)
        {
            _playedAt = double.NaN;
            return;
        }

        _stoppedAfter = Math.Min(_stoppedAfter, Math.Max(0f, Elapsed));
    }

    /// <summary>Writes the live particles, in world space, and returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        if (!isPlaying)
        {
            return 0;
        }

        var p = _preset;
        var elapsed = Elapsed;
        var origin = transform.position;
        var scale = Math.Abs(transform.lossyScale.X);
        int first, last;
        if (p.loop)
        {
            var emittedUntil = Math.Min(elapsed, _stoppedAfter);
            last = (int)Math.Floor(emittedUntil * p.count);
            first = Math.Max(0, (int)Math.Floor((elapsed - p.Duration) * p.count));
        }
        else
        {
            first = 0;
            last = p.count - 1;
        }

        var written = 0;
        for (var i = first; i <= last && written < into.Length; i++)
        {
            var born = p.loop ? (float)i / p.count : 0f;
            if (TryEvaluate(i, elapsed - born, origin, scale, out var particle))
            {
                into[written++] = particle;
            }
        }

        return written;
    }

    protected internal override void Start()
    {
        if (playOnStart)
        {
            Play();
        }
    }

    protected internal override void LateUpdate()
    {
        if (destroyWhenFinished && !double.IsNaN(_playedAt) && !isPlaying)
        {
            Destroy(gameObject);
        }
    }

    protected internal override void OnEnable() => World.Graphics.Add(this);

    protected internal override void OnDisable() => World.Graphics.Remove(this);

    private bool TryEvaluate(int index, float age, Vector3 origin, float scale, out Particle particle)
    {
        var p = _preset;
        var h = ParticleNoise.Hash(_seed, (ulong)index);
        var life = p.lifetime * (0.8f + (0.4f * ParticleNoise.Unit(h, 0)));
        if (age < 0f || age >= life)
        {
            particle = default;
            return false;
        }

        // A direction in the cone around straight up, spread evenly over its cap.
        var cosSpread = MathF.Cos(p.spreadDegrees * MathF.PI / 180f);
        var cosTheta = 1f - (ParticleNoise.Unit(h, 1) * (1f - cosSpread));
        var sinTheta = MathF.Sqrt(Math.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = 2f * MathF.PI * ParticleNoise.Unit(h, 2);
        var direction = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        var speed = p.speed * (0.7f + (0.6f * ParticleNoise.Unit(h, 3)));

        // Drag slows the launch; gravity acts undamped.
        var travelled = p.drag > 0f ? (1f - MathF.Exp(-p.drag * age)) / p.drag : age;
        var offset = (direction * (speed * travelled)) + new Vector3(0f, 0.5f * p.gravity * age * age, 0f);

        var t = age / life;
        var startColor = p.startColor;
        var endColor = p.endColor;
        if (p.palette.Count > 0)
        {
            var pick = p.palette[Math.Min(p.palette.Count - 1, (int)(ParticleNoise.Unit(h, 4) * p.palette.Count))];
            startColor = pick.WithAlpha(startColor.a);
            endColor = pick.WithAlpha(endColor.a);
        }

        var spinSign = (ParticleNoise.Unit(h, 5) * 2f) - 1f;
        var rotation = (ParticleNoise.Unit(h, 6) * 360f) + (spinSign * p.spin * 360f * age);
        var size = p.startSize + ((p.endSize - p.startSize) * t);
        particle = new Particle(origin + (offset * scale), size * scale, Color.Lerp(startColor, endColor, t) * tint, rotation);
        return true;
    }
}
