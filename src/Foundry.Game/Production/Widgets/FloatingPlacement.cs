using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>
/// A floating widget placed every frame at a screen point, then moved clear of a rectangle (its
/// building's counter). Placed again from the same point, beside the same rectangle, with its
/// widgets as it left them, it would end where it stands: then nothing moves, and nothing is measured.
/// </summary>
public sealed class FloatingPlacement(Transform widget)
{
    private (Vector3 Point, ScreenRect? KeepClear, int Layout) _from = (new Vector3(float.NaN), null, -1);

    public WidgetGroup Widgets { get; } = new(widget);

    /// <summary>Moves the widget to the point, then lets <paramref name="clear"/> move it clear of the rectangle, if there is one.</summary>
    public void Place<TState>(Vector3 point, ScreenRect? keepClear, TState state, Action<WidgetGroup, ScreenRect, TState> clear)
    {
        if (_from == (point, keepClear, Widgets.Layout))
        {
            return;
        }

        Widgets.Root.position = point;
        if (keepClear is { } rect)
        {
            clear(Widgets, rect, state);
        }

        _from = (point, keepClear, Widgets.Layout);
    }
}
