namespace Foundry.Platform.Rendering;

/// <summary>
/// The recipe of a named effect. Every number is for an object of scale 1; the effect grows with
/// the object's scale.
/// </summary>
/// <param name="name">The effect's name, as templates write it.</param>
/// <param name="count">Particles of a one-shot effect; for a looping one, particles per second.</param>
/// <param name="loop">Keeps emitting until stopped.</param>
/// <param name="lifetime">Seconds a particle lives (each varies by ±20 %).</param>
/// <param name="speed">Start speed in units per second (each varies by ±30 %).</param>
/// <param name="spreadDegrees">Half-angle of the cone around straight up the particles leave in; 180 is every way.</param>
/// <param name="gravity">Acceleration along y; negative falls.</param>
/// <param name="drag">How fast the speed dies away, per second.</param>
/// <param name="startSize">Size at birth.</param>
/// <param name="endSize">Size at death.</param>
/// <param name="startColor">Colour at birth.</param>
/// <param name="endColor">Colour at death (fades through alpha).</param>
/// <param name="palette">When not empty, each particle takes one of these colours instead (keeps its fade).</param>
/// <param name="spin">Turns per second each particle may spin, either way.</param>
public sealed record ParticlePreset(
    string name,
    int count,
    bool loop,
    float lifetime,
    float speed,
    float spreadDegrees,
    float gravity,
    float drag,
    float startSize,
    float endSize,
    Color startColor,
    Color endColor,
    IReadOnlyList<Color> palette,
    float spin)
{
    public const string Burst = "burst";
    public const string Puff = "puff";
    public const string Confetti = "confetti";
    public const string Smoke = "smoke";

    public static IReadOnlyList<ParticlePreset> All { get; } =
    [
        // A quick spray of sparks, for unlocks, upgrades and belts landing.
        new(Burst, 28, false, 0.7f, 6f, 180f, -9f, 1.5f, 0.28f, 0.02f,
            new Color(1f, 0.86f, 0.35f), new Color(1f, 0.35f, 0.05f, 0f), [], 0f),

        // A soft grey cloud that swells and fades, for a shot or a landing.
        new(Puff, 12, false, 1.1f, 1.6f, 70f, 0.6f, 2.5f, 0.45f, 1.3f,
            new Color(0.85f, 0.85f, 0.82f, 0.9f), new Color(0.7f, 0.7f, 0.68f, 0f), [], 0.3f),

        // Paper squares thrown up that flutter down, for a won level.
        new(Confetti, 90, false, 2.6f, 9f, 35f, -7f, 1.2f, 0.22f, 0.18f,
            Color.white, new Color(1f, 1f, 1f, 0.6f),
            [new(0.95f, 0.26f, 0.21f), new(0.13f, 0.59f, 0.95f), new(1f, 0.76f, 0.03f), new(0.3f, 0.69f, 0.31f), new(0.61f, 0.15f, 0.69f)],
            1.5f),

        // A steady plume from chimneys and the battlefield, until stopped.
        new(Smoke, 5, true, 3f, 1.4f, 12f, 0.35f, 0.4f, 0.5f, 1.8f,
            new Color(0.35f, 0.34f, 0.33f, 0.7f), new Color(0.55f, 0.55f, 0.55f, 0f), [], 0.1f),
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

    /// <summary>The most particles alive at once.</summary>
    public int MaxAlive => loop ? (int)Math.Ceiling(count * lifetime * 1.2f) + 1 : count;

    /// <summary>Seconds from play until the last particle of a one-shot effect has died.</summary>
    public float Duration => lifetime * 1.2f;
}
