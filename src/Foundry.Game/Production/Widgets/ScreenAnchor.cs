using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Widgets;

/// <summary>Floating widgets stand where the main camera sees a point of the world.</summary>
public static class ScreenAnchor
{
    /// <summary>The main camera's screen point of a world position.</summary>
    public static Vector3 ScreenPoint(World world, Vector3 worldPoint)
    {
        var camera = Camera.Main(world);
        return camera is null ? Vector3.Zero : camera.WorldToScreenPoint(worldPoint);
    }

    /// <summary>Moves the widget to the screen point of the world position.</summary>
    public static void Place(Transform widget, Vector3 worldPoint) =>
        widget.position = ScreenPoint(widget.World, worldPoint);
}
