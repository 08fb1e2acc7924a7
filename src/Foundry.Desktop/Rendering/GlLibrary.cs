using System.Runtime.InteropServices;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Finds GL functions raylib's C# binding does not reach, in whatever GL library this platform
/// draws with. Functions newer than GL 1.1 come through the platform's lookup for the current
/// context; a name that cannot be found comes back as zero, and callers fall back.
/// </summary>
internal static unsafe class GlLibrary
{
    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<byte*, nint> Lookup = FindLookup();

    /// <summary>The address of a GL function, or zero.</summary>
    public static nint Find(string name)
    {
        if (Library == 0)
        {
            return 0;
        }

        if (Lookup is not null)
        {
            var ascii = stackalloc byte[name.Length + 1];
            for (var i = 0; i < name.Length; i++)
            {
                ascii[i] = (byte)name[i];
            }

            ascii[name.Length] = 0;
            var found = Lookup(ascii);
            // Windows hands out only what is newer than GL 1.1 this way (some of its drivers say
            // "not found" as 1, 2, 3 or -1); the rest is exported.
            if (found is not (0 or 1 or 2 or 3 or -1))
            {
                return found;
            }
        }

        return NativeLibrary.TryGetExport(Library, name, out var export) ? export : 0;
    }

    private static nint Load()
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }

        return 0;
    }

    private static delegate* unmanaged<byte*, nint> FindLookup()
    {
        foreach (var name in (ReadOnlySpan<string>)["glXGetProcAddressARB", "wglGetProcAddress"])
        {
            if (Library != 0 && NativeLibrary.TryGetExport(Library, name, out var lookup))
            {
                return (delegate* unmanaged<byte*, nint>)lookup;
            }
        }

        // macOS exports every function it has.
        return null;
    }
}
