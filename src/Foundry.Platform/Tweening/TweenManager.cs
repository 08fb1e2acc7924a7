using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>The running tweens of one world, advanced by game time after the sequences.</summary>
public sealed class TweenManager(World world)
{
    internal World World { get; } = world;

    internal void Advance(float deltaTime)
    {
        _ = deltaTime;
    }

    /// <summary>Stops and forgets every tween.</summary>
    public void KillAll()
    {
    }
}
