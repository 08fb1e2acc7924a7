using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>A place on the battlefield: a spot, or where a unit stands from the start.</summary>
public sealed class BattlefieldPlaceContent
{
    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis in degrees: 0 faces +z, towards the enemy.</summary>
    public float Rotation { get; init; }
}
