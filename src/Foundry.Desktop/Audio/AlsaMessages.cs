using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Foundry.Desktop.Audio;

/// <summary>
/// Linux's sound library writes a page of its own errors to standard error when it finds no sound
/// card. The game says that in one line of its log instead, so the library's messages are dropped.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        // The library keeps the handler, and the process keeps the library loaded.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            delegate* unmanaged[Cdecl]<nint, nint, nint, int, nint, void> ignore = &Ignore;
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)ignore);
        }
    }

    // The handler is variadic; the arguments after the format are never read, so they need no declaring.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, nint line, nint function, int error, nint format)
    {
    }
}
