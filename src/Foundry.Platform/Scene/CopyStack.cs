namespace Foundry.Platform.Scene;

/// <summary>
/// Copies of lists to walk while hooks may change the lists, stacked in one list of the world's
/// own: a walk inside a walk (showing a child while showing its parent) pushes its copy above,
/// and each walk pops its copy when it ends. One world runs on one thread, so this needs none of
/// a shared pool's thread lookups, and makes no garbage once it has grown.
/// </summary>
internal sealed class CopyStack<T>
{
    private readonly List<T> _items = [];

    public T this[int index] => _items[index];

    /// <summary>Copies the list on top; its items are at [start, end).</summary>
    public (int Start, int End) Push(IReadOnlyList<T> list)
    {
        var start = _items.Count;
        for (var i = 0; i < list.Count; i++)
        {
            _items.Add(list[i]);
        }

        return (start, _items.Count);
    }

    /// <summary>Takes the copy that begins at the start off the stack, and any pushed above it.</summary>
    public void Pop(int start) => _items.RemoveRange(start, _items.Count - start);
}
