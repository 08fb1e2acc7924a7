using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Asks the processor to start loading an object's first cache lines, for loops that go from one
/// object to the next all over the heap and would otherwise wait on memory for each. A hint only,
/// never a read: an object the collector moved meanwhile costs nothing but a wasted hint.
/// </summary>
internal static unsafe class CacheHint
{
    private const int LineBytes = 64;

    public static void Fetch(object item, int lines)
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        var at = *(byte**)Unsafe.AsPointer(ref item);
        for (var line = 0; line < lines; line++)
        {
            Sse.Prefetch0(at + (line * LineBytes));
        }
    }
}
