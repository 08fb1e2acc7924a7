using Foundry.Platform.Rendering;

namespace Foundry.Game.Core;

/// <summary>The sky of a theme: a gradient from the horizon up to the zenith.</summary>
public sealed class SkyboxMaterial
{
    public string name = string.Empty;
    public Color topColor;
    public Color horizonColor;
}
