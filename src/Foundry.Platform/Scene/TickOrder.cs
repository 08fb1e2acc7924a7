namespace Foundry.Platform.Scene;

/// <summary>Execution order first, then creation order: the order of Start and every tick.</summary>
internal sealed class TickOrder : IComparer<Behaviour>
{
    public static readonly TickOrder Instance = new();

    /// <summary>The same order as a delegate made once: sorting with the comparer would make one each time.</summary>
    public static readonly Comparison<Behaviour> Comparison = Instance.Compare;

    public int Compare(Behaviour? x, Behaviour? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null)
        {
            return -1;
        }

        if (y is null)
        {
            return 1;
        }

        var order = x.TickInfo.Order.CompareTo(y.TickInfo.Order);
        return order != 0 ? order : x.CreationIndex.CompareTo(y.CreationIndex);
    }
}
