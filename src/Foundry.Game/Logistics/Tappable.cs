using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Logistics;

/// <summary>A 3D object that answers a tap: a press and release on it without a drag (see <see cref="TapDetector"/>).</summary>
public sealed class Tappable : Behaviour
{
    public ClickEvent onTap { get; } = new();
}
