using Foundry.Platform.Rendering;

namespace Foundry.Game.Core;

/// <summary>One visual theme of the field: sky and fog.</summary>
public sealed class LevelTheme
{
    /// <summary>Label for content authors.</summary>
    public string themeName = string.Empty;
    public SkyboxMaterial skyboxMaterial = new();
    public Color fogColor;
}
