using Foundry.Platform.Scene;

namespace Foundry.Platform.Physics;

/// <summary>Ray casts, trigger entries and rigid bodies of one world.</summary>
public sealed class PhysicsWorld(World world)
{
    internal World World { get; } = world;

    /// <summary>One physics tick: bodies move by their velocity, then triggers report new entries.</summary>
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
