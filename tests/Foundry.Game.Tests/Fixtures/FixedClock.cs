/*
 * Supplies a clock that stands still at the instant it was given.
 */
namespace Foundry.Game.Tests.Fixtures;

public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public static readonly DateTimeOffset Noon = new(2031, 5, 17, 12, 30, 45, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;
}
