namespace Foundry.Platform.Timing;

/// <summary>
/// Waits this many game seconds; stands still at time scale 0. Resumes no earlier than the next frame.
/// The length is read when the wait is yielded, so a sequence that waits again and again can yield
/// one object with a new length each time instead of making one per wait.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
