using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>A box on the battlefield standing on its base centre: the ground's patch or the end-of-level zone.</summary>
public sealed class AreaContent
{
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public void Validate(ContentCheck check) =>
        check.Member("size", Size.X > 0 && Size.Y > 0 && Size.Z > 0, $"{Size} is not above 0 on every axis");
}
