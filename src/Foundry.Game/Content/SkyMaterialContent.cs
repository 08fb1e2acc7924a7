using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>A sky: a gradient from the horizon up to the zenith.</summary>
public sealed class SkyMaterialContent
{
    public required string Name { get; init; }

    public required Vector4 TopColor { get; init; }

    public required Vector4 HorizonColor { get; init; }

    public void Validate(ContentCheck check) => check.NotBlank("name", Name);
}
