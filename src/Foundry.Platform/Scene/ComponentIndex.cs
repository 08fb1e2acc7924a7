using System.Runtime.InteropServices;

namespace Foundry.Platform.Scene;

/// <summary>
/// The components of one world by class, so that a lookup by type walks only the classes that
/// match instead of every object. Answers come in scene order (by object creation, then by the
/// order on the object), sorted when asked, so a component renumbered as new (a pooled object
/// taken again) needs no move. Destroyed components leave their list once they make up half of it,
/// and every list is swept with the registry's own sweep: a class with few members (one war front
/// per level) would otherwise keep many finished levels' objects alive through its dead members.
/// </summary>
internal sealed class ComponentIndex
{
    private const int LeastSweep = 32;

    private static readonly Comparison<Component> SceneOrder = static (x, y) =>
    {
        var order = x.gameObject.CreationIndex.CompareTo(y.gameObject.CreationIndex);
        return order != 0 ? order : x.CreationIndex.CompareTo(y.CreationIndex);
    };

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

        list.Items.Add(component);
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
            list.Sweep();
        }
    }

    /// <summary>Drops every destroyed component from every list.</summary>
    public void RemoveDestroyed()
    {
        foreach (var list in _byClass.Values)
        {
            if (list.Destroyed > 0)
            {
                list.Sweep();
            }
        }
    }

    /// <summary>Every live component of the type, on live (and, unless asked, active) objects, in scene order.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        var start = into.Count;
        foreach (var list in ListsOf(typeof(T)))
        {
            foreach (var component in list.Items)
            {
                if (Counts(component, includeInactive))
                {
                    into.Add((T)(object)component);
                }
            }
        }

        if (into.Count - start > 1)
        {
            // Sorted as a span with a kept comparison: a list sorted with a comparer makes a delegate every time.
            CollectionsMarshal.AsSpan(into)[start..].Sort(InSceneOrder<T>.Comparison);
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
                if (Counts(component, includeInactive) && (first is null || SceneOrder(component, first) < 0))
                {
                    first = component;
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
        public static readonly Comparison<T> Comparison = static (x, y) => SceneOrder((Component)(object)x!, (Component)(object)y!);
    }

    private sealed class ClassList
    {
        public readonly List<Component> Items = [];
        public int Destroyed;

        public void Sweep()
        {
            Items.RemoveAll(static c => c.IsDestroyed);
            Destroyed = 0;
        }
    }
}
