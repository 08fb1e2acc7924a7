/*
 * Answers from a static cache keyed by class; on a miss, Read looks up each hook by name through
 * Overrides and folds the hits into one mask beside the order.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Foundry.Platform.Scene;

/// <summary>Which tick hooks a behaviour class overrides, and its execution order, read once per class.</summary>
internal readonly record struct BehaviourTicks(TickMask Hooks, int Order)
{
    private static readonly ConcurrentDictionary<Type, BehaviourTicks> Cache = new();

    public static BehaviourTicks Of(Type type) => Cache.GetOrAdd(type, Read);

    private static BehaviourTicks Read(Type type)
    {
        var hooks = TickMask.None;
        if (Overrides(type, "Update"))
        {
            hooks |= TickMask.Update;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            hooks |= TickMask.FixedUpdate;
        }

        if (Overrides(type, "LateUpdate"))
        {
            // One flag or the other, not both: a marked class gets DrawnLateUpdate in place of
            // LateUpdate.
            hooks |= type.IsDefined(typeof(OnlyWhenDrawnAttribute), inherit: true) ? TickMask.DrawnLateUpdate : TickMask.LateUpdate;
        }

        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new BehaviourTicks(hooks, order);
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A hook inherited from a class between this type and Behaviour counts too, as only
        // Behaviour's own declaration is ruled out.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
