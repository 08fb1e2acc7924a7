using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Foundry.Platform.Services;

/// <summary>
/// File operations that a save store needs and .NET leaves out: reading a path that may not be a
/// regular file without hanging on it, and flushing a folder so that a rename in it survives a
/// power loss.
/// </summary>
public static class FileSystemCalls
{
    /// <summary>Opens an existing regular file for reading. A folder, a named pipe or another non-seekable entry is refused at once.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The path holds something other than a regular file, or cannot be opened.</exception>
    public static FileStream OpenForReading(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{Path.GetFileName(path)} is a folder, not a file");
        }

        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }

        var descriptor = UnixCalls.Open(path, UnixCalls.ReadNonBlocking);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (!Path.Exists(path))
            {
                throw new FileNotFoundException($"{Path.GetFileName(path)} does not exist", path);
            }

            throw new IOException($"{Path.GetFileName(path)} cannot be opened ({Marshal.GetPInvokeErrorMessage(error)})");
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{Path.GetFileName(path)} is not a regular file (a named pipe or a device)");
        }

        return stream;
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so that a file renamed into it stays renamed after a
    /// power loss. Windows journals renames itself; file systems that cannot flush a folder are let be.
    /// </summary>
    /// <exception cref="IOException">The folder could not be flushed.</exception>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var descriptor = UnixCalls.Open(folder, UnixCalls.ReadOnly);
        if (descriptor < 0)
        {
            throw new IOException($"the folder {folder} cannot be opened to flush it ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        }

        try
        {
            if (UnixCalls.Fsync(descriptor) != 0 && Marshal.GetLastPInvokeError() is var error && error != UnixCalls.EINVAL)
            {
                throw new IOException($"the folder {folder} could not be flushed ({Marshal.GetPInvokeErrorMessage(error)})");
            }
        }
        finally
        {
            UnixCalls.Close(descriptor);
        }
    }
}
