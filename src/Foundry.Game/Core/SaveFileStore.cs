using System.Globalization;
using Foundry.Platform.Services;

namespace Foundry.Game.Core;

/// <summary>
/// The save file on disk. A write goes to a temporary file in the same folder, is flushed, and
/// replaces the old file in one rename, keeping the old one as ".bak": a process killed at any
/// instant leaves a complete old or new file. A file that cannot be read is never written over:
/// it is moved aside as ".corrupt-&lt;UTC time&gt;" and the ".bak" file is tried instead.
/// </summary>
public sealed class SaveFileStore(string folder, ILogService log, TimeProvider clock)
{
    public string Folder { get; } = folder;

    public string PathOf(string saveName) => Path.Combine(Folder, saveName + ".save");

    public bool Exists(string saveName) => File.Exists(PathOf(saveName));

    public void Delete(string saveName)
    {
        var path = PathOf(saveName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Writes the file through a temporary file. If writing fails, the old file and its backup are untouched.</summary>
    public void Write(string saveName, Action<Stream> writeContent)
    {
        var path = PathOf(saveName);
        var temporary = path + ".tmp";
        Directory.CreateDirectory(Folder);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                File.Replace(temporary, path, path + ".bak", ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, path);
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Reads the save file, which must exist. When it cannot be read it is moved aside and the
    /// backup is tried; null means neither gave a record. Either way one log line tells what happened.
    /// </summary>
    public T? Read<T>(string saveName, Func<Stream, T> readContent) where T : class
    {
        var path = PathOf(saveName);
        if (TryRead(path, readContent, out var record, out var fault))
        {
            return record;
        }

        var message = $"{Path.GetFileName(path)} could not be read ({fault}); {KeepAside(path)}";
        var backup = path + ".bak";
        if (!File.Exists(backup))
        {
            log.Error(message + "; the game goes on with the progress in memory");
            return null;
        }

        if (TryRead(backup, readContent, out record, out var backupFault))
        {
            log.Error(message + $"; progress restored from {Path.GetFileName(backup)}");
            return record;
        }

        log.Error(message + $"; {Path.GetFileName(backup)} could not be read either ({backupFault}), {KeepAside(backup)}; the game goes on with the progress in memory");
        return null;
    }

    private static bool TryRead<T>(string path, Func<Stream, T> readContent, out T? record, out string fault) where T : class
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            record = readContent(stream);
            fault = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            record = null;
            fault = e.Message;
            return false;
        }
    }

    /// <summary>Moves the unreadable file to a name of its own, so that no later write replaces its bytes.</summary>
    private string KeepAside(string path)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            return $"kept as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write truncates it anyway.
        }
    }
}
