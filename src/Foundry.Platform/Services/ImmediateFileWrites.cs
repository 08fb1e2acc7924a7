namespace Foundry.Platform.Services;

/// <summary>Runs each write inside the call that queues it: headless runs stay deterministic.</summary>
public sealed class ImmediateFileWrites : IFileWrites
{
    public void Queue(string key, Action write) => write();

    public void Drain()
    {
    }
}
