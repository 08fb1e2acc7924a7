namespace Foundry.Platform.Scene;

/// <summary>
/// Orders Start and the ticks across behaviour classes: lower runs first, then creation order.
/// Classes without it run at 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
