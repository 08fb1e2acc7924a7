using System.Runtime.InteropServices;

namespace Foundry.Desktop.Window;

/// <summary>
/// glibc returns freed heap to the system eagerly; the GL driver's many small allocations then pay
/// page faults on every draw call, which makes the first thousand draws of a run about five times
/// slower. A high trim threshold keeps that memory in the process.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdParam = -1;
    private const int TrimThresholdBytes = 256 * 1024 * 1024;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(TrimThresholdParam, TrimThresholdBytes);
        }
        catch (DllNotFoundException)
        {
            // Not glibc (musl, for one): nothing to tune.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
