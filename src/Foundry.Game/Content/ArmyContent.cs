using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>The army's editor-set values: the soldier and tank templates, the factories' lines and the battlefield.</summary>
public sealed class ArmyContent
{
    /// <summary>Units per second in a line and on the way to the door.</summary>
    public float WalkingSpeed { get; init; } = 3.5f;

    /// <summary>Units per second on the way to the battlefield.</summary>
    public float RunningSpeed { get; init; } = 7f;

    /// <summary>Shortest wait between two shots of a tank, in whole seconds.</summary>
    public int TankFiringIntervalMin { get; init; } = 2;

    /// <summary>Bound of the wait between two shots of a tank, in whole seconds, not itself drawn (unless equal to the minimum).</summary>
    public int TankFiringIntervalMax { get; init; } = 5;

    /// <summary>Where new soldiers appear outside the first-time tutorial.</summary>
    public required Vector3 CreationPoint { get; init; }

    /// <summary>How far out from a factory's door the front of its line stands.</summary>
    public float LineFront { get; init; } = 6f;

    /// <summary>The room between two soldiers of a line.</summary>
    public float LineSpacing { get; init; } = 1.6f;

    /// <summary>The tank factory's line recruits crews, who earn the tank's price when they go to its door.</summary>
    public bool TankFactoryLineRecruits { get; init; } = true;

    public required BattlefieldContent Battlefield { get; init; }

    public void Validate(ContentCheck check, Func<string, bool> isDecoration)
    {
        Positive(check, "walkingSpeed", WalkingSpeed);
        Positive(check, "runningSpeed", RunningSpeed);
        // A wait of 0 s would have a tank fire again on the very next frame.
        check.Between("tankFiringIntervalMin", TankFiringIntervalMin, 1, 600);
        check.Between("tankFiringIntervalMax", TankFiringIntervalMax, TankFiringIntervalMin, 600);
        Positive(check, "lineFront", LineFront);
        Positive(check, "lineSpacing", LineSpacing);
        Battlefield.Validate(check.At("battlefield"), isDecoration);
    }

    private static void Positive(ContentCheck check, string member, float value) =>
        check.Member(member, float.IsFinite(value) && value > 0, $"{value} is not a number above 0");
}
