namespace Foundry.Platform.Timing;

/// <summary>Waits this many game seconds; stands still at time scale 0. Resumes no earlier than the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
