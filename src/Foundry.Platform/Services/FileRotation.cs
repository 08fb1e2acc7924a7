namespace Foundry.Platform.Services;

/// <summary>
/// Keeps a file that only ever grows (a log, the analytics) within a size: past it, the file
/// moves to "name.1", replacing the older one, and the next write starts a new file.
/// </summary>
public static class FileRotation
{
    public const string OlderSuffix = ".1";

    /// <summary>Moves the file aside when it has reached the cap; a file under it, or none, stays.</summary>
    /// <exception cref="IOException">The file could not be moved.</exception>
    public static void MoveAsideWhenFull(string path, long cap)
    {
        if (new FileInfo(path) is { Exists: true } file && file.Length >= cap)
        {
            File.Move(path, path + OlderSuffix, overwrite: true);
        }
    }
}
