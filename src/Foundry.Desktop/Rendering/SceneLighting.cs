using System.Numerics;

namespace Foundry.Desktop.Rendering;

/// <summary>The lighting and fog the lit shader draws with; colours are linear 0..1 RGB.</summary>
internal readonly record struct SceneLighting(
    Vector3 Ambient,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 FogColor,
    float FogStart,
    float FogEnd)
{
    /// <summary>A warm afternoon with light fog, for scenes that set nothing.</summary>
    public static SceneLighting Default { get; } = new(
        Ambient: new Vector3(0.45f, 0.47f, 0.52f),
        LightDirection: Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f)),
        LightColor: new Vector3(0.72f, 0.68f, 0.6f),
        FogColor: new Vector3(0.78f, 0.84f, 0.9f),
        FogStart: 30f,
        FogEnd: 90f);
}
