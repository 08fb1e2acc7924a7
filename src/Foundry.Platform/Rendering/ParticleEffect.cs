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

    /// <summary>A box every live piece stays inside, wherever it flies.</summary>
    public Bounds bounds => Bounds.Around(transform.position, _preset.Reach * Math.Abs(transform.lossyScale.X));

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

    /// <summary>Writes the live pieces, in world space, and returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        if (!isPlaying)
        {
            return 0;
        }

        var p = _preset;
        var elapsed = Elapsed;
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

        var origin = transform.position;
        var orientation = transform.rotation;
        var scale = Math.Abs(transform.lossyScale.X);
        var written = 0;
        for (var i = first; i <= last && written < into.Length; i++)
        {
            var born = p.loop ? (float)i / p.count : 0f;
            if (TryEvaluate(i, elapsed - born, origin, orientation, scale, out var particle))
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

    private bool TryEvaluate(int index, float age, Vector3 origin, Quaternion orientation, float scale, out Particle particle)
    {
        var p = _preset;
        var h = ParticleNoise.Hash(_seed, (ulong)index);
        var life = Lerp(p.minLife, p.maxLife, ParticleNoise.Unit(h, 0));
        if (age < 0f || age >= life)
        {
            particle = default;
            return false;
        }

        // Launch: a direction spread evenly over the cone's cap around the object's up.
        var launch = Vector3.Transform(InCone(p.spreadDegrees * MathF.PI / 180f, ParticleNoise.Unit(h, 1), ParticleNoise.Unit(h, 2)), orientation);
        var velocity = launch * Lerp(p.minSpeed, p.maxSpeed, ParticleNoise.Unit(h, 3));

        // dv/dt = g - drag v, solved exactly: speed dies away towards a drift of g / drag.
        var gravity = new Vector3(0f, p.gravity, 0f);
        Vector3 offset;
        if (p.drag > 0f)
        {
            var drift = gravity / p.drag;
            offset = (drift * age) + ((velocity - drift) * ((1f - MathF.Exp(-p.drag * age)) / p.drag));
        }
        else
        {
            offset = (velocity * age) + (gravity * (0.5f * age * age));
        }

        // Pieces shrink away over the last part of their life; dust swells to full size first.
        var t = age / life;
        var grow = p.swellsFirst ? MathF.Min(1f, 0.4f + (t * 3f)) : 1f;
        var fade = t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f);
        var size = Lerp(p.minSize, p.maxSize, ParticleNoise.Unit(h, 4)) * scale * grow * fade;

        var axis = InCone(MathF.PI, ParticleNoise.Unit(h, 5), ParticleNoise.Unit(h, 6));
        var spin = ((ParticleNoise.Unit(h, 7) * 2f) - 1f) * p.maxSpin;
        var angle = (ParticleNoise.Unit(h, 8) * MathF.Tau) + (spin * age);
        var color = p.palette[Math.Min(p.palette.Count - 1, (int)(ParticleNoise.Unit(h, 9) * p.palette.Count))];

        particle = new Particle(
            origin + (offset * scale),
            new Vector3(size, size * p.flatness, size),
            Quaternion.CreateFromAxisAngle(axis, angle),
            color * tint);
        return true;
    }

    /// <summary>A unit vector within the half-angle of +y, from two uniform numbers.</summary>
    private static Vector3 InCone(float halfAngle, float u, float v)
    {
        var cosTheta = 1f - (u * (1f - MathF.Cos(halfAngle)));
        var sinTheta = MathF.Sqrt(Math.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = MathF.Tau * v;
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}
