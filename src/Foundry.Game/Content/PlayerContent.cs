using System.Numerics;
using Foundry.Game.Core;

namespace Foundry.Game.Content;

/// <summary>
/// scene.json "player": the commander's vehicle that the player steers. It drives over the
/// base's field, the ground between it and the battlefield and the battlefield itself.
/// </summary>
public sealed class PlayerContent
{
    public VariablesExtensions.ControlType ControlType { get; init; } = VariablesExtensions.ControlType.Joystick;

    public VariablesExtensions.LevelType LevelType { get; init; } = VariablesExtensions.LevelType.Free;

    /// <summary>Top speed of the stick, units per second.</summary>
    public float PlayerSpeed { get; init; } = 7;

    /// <summary>Share of the turn towards the stick's way covered per second.</summary>
    public float RotationSpeed { get; init; } = 8;

    /// <summary>Where the vehicle stands when a level starts (its y is the ground's).</summary>
    public Vector3 StartPosition { get; init; }

    /// <summary>Which way it faces at the start, degrees about the vertical axis (0 = +z).</summary>
    public float StartRotation { get; init; }

    /// <summary>How far ahead of the vehicle the ground ray looks, so it halts before the edge and can turn back.</summary>
    public float GroundSightAhead { get; init; } = 1.5f;

    public void Validate(ContentCheck check)
    {
        check.Member("playerSpeed", float.IsFinite(PlayerSpeed) && PlayerSpeed > 0, $"{PlayerSpeed} must be above 0 units per second");
        check.Member("rotationSpeed", float.IsFinite(RotationSpeed) && RotationSpeed > 0, $"{RotationSpeed} must be above 0");
        check.Member("startPosition", float.IsFinite(StartPosition.X) && float.IsFinite(StartPosition.Z), $"{StartPosition} is not a place");
        check.Finite("startRotation", StartRotation);
        check.Member("groundSightAhead", float.IsFinite(GroundSightAhead) && GroundSightAhead > 0 && GroundSightAhead <= 10, $"{GroundSightAhead} must be above 0 and at most 10 units");
    }
}
