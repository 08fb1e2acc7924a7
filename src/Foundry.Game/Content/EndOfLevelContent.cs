using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>The zone whose first entry by the player sets off the confetti.</summary>
public sealed class EndOfLevelContent
{
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public void Validate(ContentCheck check) =>
        check.Member("size", Size.X > 0 && Size.Y > 0 && Size.Z > 0, $"{Size} is not above 0 on every axis");
}
