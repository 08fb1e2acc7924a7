namespace Foundry.Platform.Rendering;

/// <summary>
/// The recipe of a named effect: how many pieces, how they fly and for how long. Pieces are small
/// lit shapes that shrink away at the end of their life instead of fading, so they never need
/// sorting. Numbers are for an object of scale 1; the effect grows and throws further with scale.
/// </summary>
/// <param name="name">The effect's name, as templates write it.</param>
/// <param name="mesh">The shape of every piece, one of <see cref="MeshNames"/>.</param>
/// <param name="count">Pieces of a one-shot effect; for a looping one, pieces per second.</param>
/// <param name="loop">Keeps emitting until stopped.</param>
/// <param name="minLife">Shortest life of a piece, in seconds.</param>
/// <param name="maxLife">Longest life.</param>
/// <param name="minSpeed">Slowest start speed, in units per second.</param>
/// <param name="maxSpeed">Fastest start speed.</param>
/// <param name="spreadDegrees">Half-angle of the cone around the object's up the pieces leave in; 180 is every way.</param>
/// <param name="gravity">Acceleration along world y; negative falls, positive rises (warm air).</param>
/// <param name="drag">How fast motion dies away, per second; with gravity it gives a drifting fall.</param>
/// <param name="minSize">Smallest piece.</param>
/// <param name="maxSize">Largest piece.</param>
/// <param name="flatness">Height of a piece against its width (paper flakes are thin).</param>
/// <param name="maxSpin">Fastest tumble, in radians per second, either way.</param>
/// <param name="swellsFirst">Pieces start small and swell, as dust does.</param>
/// <param name="palette">Each piece takes one of these colours.</param>
public sealed record ParticlePreset(
    string name,
    string mesh,
    int count,
    bool loop,
    float minLife,
    float maxLife,
    float minSpeed,
    float maxSpeed,
    float spreadDegrees,
    float gravity,
    float drag,
    float minSize,
    float maxSize,
    float flatness,
    float maxSpin,
    bool swellsFirst,
    IReadOnlyList<Color> palette)
{
    public const string Burst = "burst";
    public const string Puff = "puff";
    public const string Confetti = "confetti";
    public const string Smoke = "smoke";

    public static IReadOnlyList<ParticlePreset> All { get; } =
    [
        // Sparks thrown out every way, falling as they burn out: unlocks, upgrades, belts landing.
        new(Burst, MeshNames.Cube, 26, false, 0.45f, 0.85f, 3f, 6.5f, 110f, -9f, 1.2f, 0.08f, 0.16f, 1f, 10f, false,
            [Color.FromBytes(255, 214, 90), Color.FromBytes(255, 160, 40), Color.FromBytes(255, 245, 200), Color.FromBytes(235, 110, 40)]),

        // Soft dust balls that swell, drift up and thin out: shots and landings.
        new(Puff, MeshNames.Sphere, 10, false, 0.8f, 1.3f, 0.6f, 1.6f, 100f, 0.6f, 2.5f, 0.35f, 0.7f, 1f, 0f, true,
            [Color.FromBytes(236, 232, 222), Color.FromBytes(210, 204, 192), Color.FromBytes(190, 184, 172)]),

        // Paper flakes shot upward that tumble down slowly: a won level.
        new(Confetti, MeshNames.Cube, 48, false, 1.6f, 2.4f, 4.5f, 7.5f, 35f, -5.5f, 1.6f, 0.1f, 0.16f, 0.15f, 14f, false,
            [Color.FromBytes(230, 60, 70), Color.FromBytes(250, 200, 50), Color.FromBytes(60, 170, 90), Color.FromBytes(60, 130, 220), Color.FromBytes(240, 240, 240), Color.FromBytes(200, 90, 200)]),

        // A steady dark plume until stopped: chimneys and the battlefield.
        new(Smoke, MeshNames.Sphere, 6, true, 2.2f, 3f, 0.8f, 1.4f, 15f, 0.5f, 0.6f, 0.4f, 0.8f, 1f, 0.4f, true,
            [Color.FromBytes(90, 88, 86), Color.FromBytes(120, 118, 114), Color.FromBytes(70, 70, 72)]),
    ];

    public static ParticlePreset? Find(string? name)
    {
        foreach (var preset in All)
        {
            if (string.Equals(preset.name, name, StringComparison.Ordinal))
            {
                return preset;
            }
        }

        return null;
    }

    /// <summary>The most pieces alive at once.</summary>
    public int MaxAlive => loop ? (int)Math.Ceiling(count * maxLife) + 1 : count;

    /// <summary>
    /// How far from the effect's origin a piece can get, at scale 1: thrown at top speed for a
    /// whole life with gravity pulling along (drag only ever brings it nearer), plus its size.
    /// </summary>
    public float Reach => (maxSpeed * maxLife) + (0.5f * MathF.Abs(gravity) * maxLife * maxLife) + maxSize;

    /// <summary>Seconds from play until the last piece of a one-shot effect has gone.</summary>
    public float Duration => maxLife;
}
