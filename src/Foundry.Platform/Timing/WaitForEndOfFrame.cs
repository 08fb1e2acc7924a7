namespace Foundry.Platform.Timing;

/// <summary>Resumes at the end of the frame, after drawing and before destroys.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
