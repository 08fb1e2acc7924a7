using System.Runtime.InteropServices;

namespace Foundry.Platform.Services;

/// <summary>The few C library calls that .NET does not offer: opening without waiting, and flushing a folder.</summary>
internal static class UnixCalls
{
    public const int EINVAL = 22;

    private const int LinuxNonBlock = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    /// <summary>Read-only; a named pipe opens at once instead of waiting for a writer.</summary>
    public static int ReadNonBlocking => OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec : LinuxNonBlock | LinuxCloseOnExec;

    public static int ReadOnly => OperatingSystem.IsMacOS() ? MacCloseOnExec : LinuxCloseOnExec;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int descriptor);
}
