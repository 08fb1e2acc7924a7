using System.Numerics;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Rendering;

/// <summary>The lighting and fog the lit shader draws with, from a scene's render settings; colours 0..1 RGB.</summary>
internal readonly record struct SceneLighting(
    Vector3 Ambient,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 FogColor,
    float FogStart,
    float FogEnd)
{
    public static SceneLighting From(RenderSettings settings)
    {
        // Without fog the fog simply starts beyond anything the camera can see.
        var fogStart = settings.fog ? settings.fogStartDistance : float.MaxValue / 4f;
        var fogEnd = settings.fog ? Math.Max(settings.fogEndDistance, fogStart + 0.01f) : float.MaxValue / 2f;
        return new SceneLighting(
            Ambient: RaylibColor.Rgb(settings.ambientColor),
            LightDirection: settings.sunDirection,
            LightColor: RaylibColor.Rgb(settings.sunColor) * settings.sunIntensity,
            FogColor: RaylibColor.Rgb(settings.fogColor),
            FogStart: fogStart,
            FogEnd: fogEnd);
    }
}
