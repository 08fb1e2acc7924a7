using System.Runtime.InteropServices;

namespace Foundry.Platform.Rendering;

/// <summary>
/// An unordered list with O(1) add and remove: a removed member's place goes to the last one.
/// Depth sorts what is opaque; translucent shapes are blended in this order, so a removal may
/// swap which of two overlapping ones shows on top (the game's are faint and mostly of one colour).
/// </summary>
internal sealed class RegistrySet<T> where T : class, IRegistryMember
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    /// <summary>The members as they stand, for loops that run every frame (valid until the next add or remove).</summary>
    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);

    /// <summary>Lists the item at the end; false if it was listed already.</summary>
    public bool Add(T item)
    {
        if (item.RegistrySlot >= 0)
        {
            return false;
        }

        item.RegistrySlot = _items.Count;
        _items.Add(item);
        return true;
    }

    /// <summary>Unlists the item, the last one taking its slot; returns that slot, or -1 if it was not listed.</summary>
    public int Remove(T item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0)
        {
            return -1;
        }

        var last = _items[^1];
        _items[slot] = last;
        last.RegistrySlot = slot;
        _items.RemoveAt(_items.Count - 1);
        item.RegistrySlot = -1;
        return slot;
    }
}
