namespace Foundry.Platform.Scene;

/// <summary>
/// The components of one world by class, each class's list in scene order (by object creation,
/// then by the order on the object), so that a lookup by type walks only the classes that match
/// instead of every object. Destroyed components leave their list once they make up half of it.
/// </summary>
internal sealed class ComponentIndex
{
    private const int LeastSweep = 32;

    private static readonly Comparison<Component> SceneOrder = static (x, y) =>
    {
        var order = x.gameObject.CreationIndex.CompareTo(y.gameObject.CreationIndex);
        return order != 0 ? order : x.CreationIndex.CompareTo(y.CreationIndex);
    };

    private static readonly Comparer<Component> SceneComparer = Comparer<Component>.Create(SceneOrder);

    private readonly Dictionary<Type, ClassList> _byClass = [];
    private readonly Dictionary<Type, (int Classes, List<ClassList> Lists)> _byQuery = [];

    public void Add(Component component)
    {
        var type = component.GetType();
        if (!_byClass.TryGetValue(type, out var list))
        {
            list = new ClassList();
            _byClass.Add(type, list);
        }

        var items = list.Items;

        // Nearly always the newest object's: it goes last.
        if (items.Count == 0 || SceneOrder(items[^1], component) < 0)
        {
            items.Add(component);
            return;
        }

        var index = items.BinarySearch(component, SceneComparer);
        items.Insert(index < 0 ? ~index : index, component);
    }

    public void OnDestroyed(Component component)
    {
        if (!_byClass.TryGetValue(component.GetType(), out var list))
        {
            return;
        }

        list.Destroyed++;
        if (list.Destroyed >= Math.Max(LeastSweep, list.Items.Count / 2))
        {
            list.Items.RemoveAll(static c => c.IsDestroyed);
            list.Destroyed = 0;
        }
    }

    /// <summary>Every live component of the type, on live (and, unless asked, active) objects, in scene order.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        var lists = ListsOf(typeof(T));
        var start = into.Count;
        foreach (var list in lists)
        {
            foreach (var component in list.Items)
            {
                if (Counts(component, includeInactive))
                {
                    into.Add((T)(object)component);
                }
            }
        }

        // Classes of one type interleave in the scene: put them back in its order.
        if (lists.Count > 1 && into.Count - start > 1)
        {
            into.Sort(start, into.Count - start, InSceneOrder<T>.Comparer);
        }
    }

    /// <summary>The first such component in scene order, or none.</summary>
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        Component? first = null;
        foreach (var list in ListsOf(typeof(T)))
        {
            foreach (var component in list.Items)
            {
                if (Counts(component, includeInactive))
                {
                    if (first is null || SceneOrder(component, first) < 0)
                    {
                        first = component;
                    }

                    break;
                }
            }
        }

        return (T?)(object?)first;
    }

    private static bool Counts(Component component, bool includeInactive) =>
        !component.IsDestroyed && !component.gameObject.IsDestroyed && (includeInactive || component.gameObject.activeInHierarchy);

    /// <summary>The lists of every class that is the type or derives from it, worked out again only when a class first appears.</summary>
    private List<ClassList> ListsOf(Type type)
    {
        if (_byQuery.TryGetValue(type, out var known) && known.Classes == _byClass.Count)
        {
            return known.Lists;
        }

        var lists = new List<ClassList>();
        foreach (var (candidate, list) in _byClass)
        {
            if (type.IsAssignableFrom(candidate))
            {
                lists.Add(list);
            }
        }

        _byQuery[type] = (_byClass.Count, lists);
        return lists;
    }

    private static class InSceneOrder<T>
    {
        public static readonly Comparer<T> Comparer = Comparer<T>.Create(static (x, y) => SceneOrder((Component)(object)x!, (Component)(object)y!));
    }

    private sealed class ClassList
    {
        public readonly List<Component> Items = [];
        public int Destroyed;
    }
}
