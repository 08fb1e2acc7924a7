namespace Foundry.Platform.Services;

/// <summary>
/// Where file writes run: at once on the caller's thread, or off the frame on a thread of their
/// own. A write queued under a key replaces one of the same key that has not started, so a burst
/// of saves costs one write of the latest.
/// </summary>
public interface IFileWrites
{
    void Queue(string key, Action write);

    /// <summary>Returns once every write queued so far has run.</summary>
    void Drain();
}
