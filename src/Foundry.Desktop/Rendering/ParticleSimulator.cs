using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Every live particle of the window. Effects are simulated in world space from where they were
/// played, in game time, so a paused game holds its sparks in the air. The seeded random keeps
/// screenshots repeatable.
/// </summary>
internal sealed class ParticleSimulator(MeshLibrary meshes, int seed = 7)
{
    private readonly Random _random = new(seed);
    private readonly List<Particle> _particles = [];

    public int Count => _particles.Count;

    /// <param name="scale">The effect's size: 2 makes it twice as big and throws twice as far.</param>
    public void Emit(ParticlePreset preset, Vector3 origin, Quaternion rotation, float scale)
    {
        var mesh = meshes.Get(preset.Mesh);
        var spread = preset.SpreadDegrees * MathF.PI / 180f;
        for (var i = 0; i < preset.Count; i++)
        {
            var direction = Vector3.Transform(RandomInCone(spread), rotation);
            var size = Lerp(preset.MinSize, preset.MaxSize, _random.NextSingle()) * scale;
            _particles.Add(new Particle
            {
                Mesh = mesh,
                Color = preset.Palette[_random.Next(preset.Palette.Length)],
                Position = origin,
                Velocity = direction * Lerp(preset.MinSpeed, preset.MaxSpeed, _random.NextSingle()) * scale,
                Gravity = preset.Gravity * scale,
                Drag = preset.Drag,
                Size = new Vector3(size, size * preset.Flatness, size),
                Axis = RandomInCone(MathF.PI),
                Angle = _random.NextSingle() * MathF.Tau,
                Spin = (_random.NextSingle() * 2f - 1f) * preset.MaxSpin,
                Life = Lerp(preset.MinLife, preset.MaxLife, _random.NextSingle()),
                SwellsFirst = preset.SwellsFirst,
            });
        }
    }

    public void Step(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }

            p.Velocity *= MathF.Exp(-p.Drag * seconds);
            p.Velocity.Y -= p.Gravity * seconds;
            p.Position += p.Velocity * seconds;
            p.Angle += p.Spin * seconds;
            _particles[i] = p;
        }
    }

    public void Draw(InstanceBatcher batcher)
    {
        foreach (var p in _particles)
        {
            var t = p.Age / p.Life;
            // Shrink over the last part of the life; a puff first swells to full size.
            var grow = p.SwellsFirst ? MathF.Min(1f, 0.4f + (t * 3f)) : 1f;
            var fade = t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f);
            var world = Matrix4x4.CreateScale(p.Size * (grow * fade))
                * Matrix4x4.CreateFromAxisAngle(p.Axis, p.Angle)
                * Matrix4x4.CreateTranslation(p.Position);
            batcher.Add(p.Mesh, p.Color, world);
        }
    }

    public void Clear() => _particles.Clear();

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>A unit vector within the given angle of +y.</summary>
    private Vector3 RandomInCone(float halfAngle)
    {
        var cosLimit = MathF.Cos(halfAngle);
        var y = Lerp(cosLimit, 1f, _random.NextSingle());
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        var around = _random.NextSingle() * MathF.Tau;
        return new Vector3(ring * MathF.Cos(around), y, ring * MathF.Sin(around));
    }

    private struct Particle
    {
        public Mesh Mesh;
        public Color Color;
        public Vector3 Position;
        public Vector3 Velocity;
        public float Gravity;
        public float Drag;
        public Vector3 Size;
        public Vector3 Axis;
        public float Angle;
        public float Spin;
        public float Age;
        public float Life;
        public bool SwellsFirst;
    }
}
