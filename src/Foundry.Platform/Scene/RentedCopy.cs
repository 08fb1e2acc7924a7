using System.Buffers;

namespace Foundry.Platform.Scene;

/// <summary>A copy of a list in an array from the shared pool, to walk while the list may change; give it back to the pool after.</summary>
internal static class RentedCopy
{
    public static T[] Of<T>(IReadOnlyList<T> items, out int count)
    {
        count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            copy[i] = items[i];
        }

        return copy;
    }
}
