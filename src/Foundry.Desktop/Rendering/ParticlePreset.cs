using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// How one named effect looks: how many pieces, how they fly and for how long. Pieces are small
/// lit shapes drawn in the same batches as everything else; they shrink away instead of fading,
/// so they never need sorting.
/// </summary>
internal sealed record ParticlePreset(
    string Name,
    string Mesh,
    int Count,
    float MinLife,
    float MaxLife,
    float MinSpeed,
    float MaxSpeed,
    float SpreadDegrees,
    float Gravity,
    float Drag,
    float MinSize,
    float MaxSize,
    float Flatness,
    float MaxSpin,
    bool SwellsFirst,
    Color[] Palette)
{
    public const string Burst = "burst";
    public const string Puff = "puff";
    public const string Confetti = "confetti";

    private static readonly ParticlePreset[] All =
    [
        // Sparks thrown out in all directions, falling as they burn out.
        new(Burst, PrimitiveShapes.Cube, 26, 0.45f, 0.85f, 3f, 6.5f, 110f, 9f, 1.2f, 0.08f, 0.16f, 1f, 10f, false,
            [new(255, 214, 90, 255), new(255, 160, 40, 255), new(255, 245, 200, 255), new(235, 110, 40, 255)]),
        // Soft dust balls that swell, drift up and thin out.
        new(Puff, PrimitiveShapes.Sphere, 10, 0.8f, 1.3f, 0.6f, 1.6f, 100f, -0.6f, 2.5f, 0.35f, 0.7f, 1f, 0f, true,
            [new(236, 232, 222, 255), new(210, 204, 192, 255), new(190, 184, 172, 255)]),
        // Paper flakes shot upward that tumble down slowly.
        new(Confetti, PrimitiveShapes.Cube, 48, 1.6f, 2.4f, 4.5f, 7.5f, 35f, 5.5f, 1.6f, 0.1f, 0.16f, 0.15f, 14f, false,
            [new(230, 60, 70, 255), new(250, 200, 50, 255), new(60, 170, 90, 255), new(60, 130, 220, 255), new(240, 240, 240, 255), new(200, 90, 200, 255)]),
    ];

    /// <summary>The preset of that name (any case), or null.</summary>
    public static ParticlePreset? Find(string name) =>
        Array.Find(All, p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
