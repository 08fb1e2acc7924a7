using System.Runtime.InteropServices;

namespace Foundry.Platform.Rendering;

/// <summary>
/// An unordered list with O(1) add and remove: a removed member's place goes to the last one.
/// The order carries no meaning for what it holds (depth sorts the 3D picture).
/// </summary>
internal sealed class RegistrySet<T> where T : class, IRegistryMember
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    /// <summary>The members as they stand, for loops that run every frame (valid until the next add or remove).</summary>
    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0)
        {
            return;
        }

        item.RegistrySlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0)
        {
            return;
        }

        var last = _items[^1];
        _items[slot] = last;
        last.RegistrySlot = slot;
        _items.RemoveAt(_items.Count - 1);
        item.RegistrySlot = -1;
    }
}
