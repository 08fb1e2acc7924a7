using System.Runtime.InteropServices;
using System.Text;

namespace Foundry.Desktop.Rendering;

/// <summary>GL entry points that raylib's binding does not reach, looked up in the platform's own GL library.</summary>
internal static unsafe class GlFunctions
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    // Where the library does not export an entry point of a later GL itself, its loader hands it out.
    private static readonly string[] Loaders = ["glXGetProcAddressARB", "wglGetProcAddress"];

    /// <summary>The entry point's address, or zero where no GL library has it.</summary>
    public static nint Find(string name)
    {
        foreach (var path in Libraries)
        {
            if (!NativeLibrary.TryLoad(path, out var library))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(library, name, out var function))
            {
                return function;
            }

            foreach (var loader in Loaders)
            {
                if (NativeLibrary.TryGetExport(library, loader, out var load) && Load((delegate* unmanaged<byte*, nint>)load, name) is var found && found != 0)
                {
                    return found;
                }
            }
        }

        return 0;
    }

    private static nint Load(delegate* unmanaged<byte*, nint> load, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            var found = load(text);
            // Some loaders answer a missing name with a small number instead of zero.
            return found is >= -1 and <= 3 ? 0 : found;
        }
    }
}
