using System.Globalization;
using Foundry.Platform.Services;

namespace Foundry.Game.Core;

/// <summary>
/// The save file on disk. A write goes to a temporary file in the same folder, is flushed, and
/// replaces the old file in one rename, keeping the old one as ".bak"; then the folder is flushed,
/// so a write reported done survives a power loss, and a process killed at any instant leaves a
/// complete old or new file. A file that cannot be read is never written over: it is moved aside
/// as ".corrupt-&lt;UTC time&gt;" and the ".bak" file is tried instead, and written back at once
/// as the save, so that the next start finds it there and no later write rotates it away.
/// Other files kept beside the save use the same store under an extension of their own; one
/// without a backup starts afresh when it cannot be read.
/// </summary>
/// <param name="extension">What follows the save name in the file's name.</param>
/// <param name="keepsBackup">Whether the file before the last is kept as ".bak" and read when the file cannot be.</param>
/// <param name="withoutFile">What the game does when no file could be read, for the log line.</param>
public sealed class SaveFileStore(string folder, ILogService log, TimeProvider clock, string extension = ".save", bool keepsBackup = true, string withoutFile = "the game goes on with the progress in memory")
{
    /// <summary>A save is about 1.3 KB; anything past this is not one, and reading it whole would stall the start.</summary>
    public const int MaxFileBytes = 1 << 20;

    public string Folder { get; } = folder;

    // The files of the save written last.
    private SaveFilePaths? _writePaths;

    public string PathOf(string saveName) => Path.Combine(Folder, saveName + extension);

    /// <summary>Something lies where the save or its backup goes; with neither, this is a first start.</summary>
    public bool Exists(string saveName) => Path.Exists(PathOf(saveName)) || (keepsBackup && Path.Exists(BackupOf(PathOf(saveName))));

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
        // The names of a save's files are made once: a save comes with nearly every product sold.
        var paths = _writePaths is { } made && string.Equals(made.SaveName, saveName, StringComparison.Ordinal) ? made : MakeWritePaths(saveName);
        var (path, temporary, backup) = (paths.File, paths.Temporary, paths.Backup);
        if (Directory.Exists(path))
        {
            throw new IOException($"{Path.GetFileName(path)} is a folder, not a file");
        }

        Directory.CreateDirectory(Folder);
        try
        {
            // Unbuffered: the content comes as one write of bytes made ready, so a buffer would only be copied through.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                File.Replace(temporary, path, backup, ignoreMetadataErrors: true);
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

        FileSystemCalls.FlushFolder(Folder);
    }

    /// <summary>
    /// Reads the save, or its backup when the save is missing or cannot be read; null means
    /// neither gave a record. A bad file is moved aside, a good backup is written back as the
    /// save, and one log line tells what happened.
    /// </summary>
    public T? Read<T>(string saveName, Func<Stream, T> readContent) where T : class
    {
        var path = PathOf(saveName);
        var backup = BackupOf(path);
        string message;
        if (Path.Exists(path))
        {
            if (TryRead(path, readContent, out var saved, out _, out var fault))
            {
                if (keepsBackup)
                {
                    KeepAsideFolder(backup);
                }

                return saved;
            }

            message = $"{Path.GetFileName(path)} could not be read ({fault}); {KeepAside(path)}";
        }
        else if (keepsBackup && Path.Exists(backup))
        {
            message = $"{Path.GetFileName(path)} is missing";
        }
        else
        {
            return null;
        }

        if (!keepsBackup || !Path.Exists(backup))
        {
            log.Error($"{message}; {withoutFile}");
            return null;
        }

        if (TryRead(backup, readContent, out var record, out var bytes, out var backupFault))
        {
            log.Error(message + $"; progress restored from {Path.GetFileName(backup)}{WriteBack(saveName, bytes)}");
            return record;
        }

        log.Error(message + $"; {Path.GetFileName(backup)} could not be read either ({backupFault}), {KeepAside(backup)}; {withoutFile}");
        return null;
    }

    private static string BackupOf(string path) => path + ".bak";

    // One reference, swapped whole: writes may run on a thread of their own.
    private SaveFilePaths MakeWritePaths(string saveName)
    {
        var path = PathOf(saveName);
        var paths = new SaveFilePaths(saveName, path, path + ".tmp", keepsBackup ? BackupOf(path) : null);
        _writePaths = paths;
        return paths;
    }

    private static bool TryRead<T>(string path, Func<Stream, T> readContent, out T? record, out byte[] bytes, out string fault) where T : class
    {
        try
        {
            bytes = ReadBounded(path);
            using var stream = new MemoryStream(bytes, writable: false);
            record = readContent(stream);
            fault = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            record = null;
            bytes = [];
            fault = e.Message;
            return false;
        }
    }

    /// <summary>The whole file, refused past <see cref="MaxFileBytes"/>; a pipe or a folder is refused without waiting.</summary>
    private static byte[] ReadBounded(string path)
    {
        using var stream = FileSystemCalls.OpenForReading(path);
        var tooLarge = $"it is larger than {MaxFileBytes / 1024} KiB, which no save file is";
        if (stream.Length > MaxFileBytes)
        {
            throw new InvalidDataException(tooLarge);
        }

        // A device may claim no length at all, so the limit holds while reading too.
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxFileBytes)
            {
                throw new InvalidDataException(tooLarge);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>The restored backup becomes the save again; the backup itself stays as it is.</summary>
    private string WriteBack(string saveName, byte[] bytes)
    {
        try
        {
            Write(saveName, stream => stream.Write(bytes));
            return $" and written back as {Path.GetFileName(PathOf(saveName))}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $", but it could not be written back as {Path.GetFileName(PathOf(saveName))} ({e.Message})";
        }
    }

    /// <summary>A folder where the backup goes would make every write fail; it is moved out of the way.</summary>
    private void KeepAsideFolder(string backup)
    {
        if (Directory.Exists(backup))
        {
            log.Error($"{Path.GetFileName(backup)} is a folder, not a file; {KeepAside(backup)}");
        }
    }

    /// <summary>Moves the unreadable entry to a name of its own, so that no later write replaces its bytes.</summary>
    private string KeepAside(string path)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Path.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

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
