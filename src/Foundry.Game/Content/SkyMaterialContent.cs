using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>A sky: a gradient from the horizon up to the zenith.</summary>
public sealed class SkyMaterialContent
{
    public required string Name { get; init; }

    public required Color TopColor { get; init; }

    public required Color HorizonColor { get; init; }

    public void Validate(ContentCheck check) => check.NotBlank("name", Name);
}
