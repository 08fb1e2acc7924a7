using System.Collections;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Widgets;

/// <summary>
/// The clock of a short-lived floating control: it runs in game time and starts again on every
/// frame the pointer is over the control, so a player reaching for a button never sees it vanish
/// under the pointer.
/// </summary>
public static class HoverLifetime
{
    /// <summary>Ends once the pointer has been off the control for the given game seconds.</summary>
    public static IEnumerator Wait(Transform control, float seconds)
    {
        var left = seconds;
        while (left > 0f)
        {
            yield return null;
            left = IsPointerOver(control) ? seconds : left - control.World.Time.deltaTime;
        }
    }

    /// <summary>Whether the topmost widget under the pointer belongs to the control.</summary>
    public static bool IsPointerOver(Transform control)
    {
        var world = control.World;
        for (var node = world.Ui.WidgetAt(world.Input.pointerPosition)?.transform; node is not null; node = node.parent)
        {
            if (node == control)
            {
                return true;
            }
        }

        return false;
    }
}
