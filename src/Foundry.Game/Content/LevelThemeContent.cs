/*
 * Pairs a sky material with a fog colour under the name levels ask for; Validate checks the name
 * itself and passes the sky its own check.
 */
using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>One visual theme: sky and fog.</summary>
public sealed class LevelThemeContent
{
    public required string ThemeName { get; init; }

    public required SkyMaterialContent SkyboxMaterial { get; init; }

    public required Color FogColor { get; init; }

    public void Validate(ContentCheck check)
    {
        check.NotBlank("themeName", ThemeName);
        SkyboxMaterial.Validate(check.At("skyboxMaterial"));
    }
}
