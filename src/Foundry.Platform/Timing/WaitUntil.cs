namespace Foundry.Platform.Timing;

/// <summary>Waits until the condition holds, tested once per frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
