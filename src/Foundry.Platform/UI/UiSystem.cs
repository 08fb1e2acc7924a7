using Foundry.Platform.Scene;

namespace Foundry.Platform.UI;

/// <summary>The screen-space widgets of one world.</summary>
public sealed class UiSystem(World world)
{
    internal World World { get; } = world;
}
