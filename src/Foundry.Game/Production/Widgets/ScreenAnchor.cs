using System.Numerics;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>Floating widgets stand where the main camera sees a point of the world.</summary>
public static class ScreenAnchor
{
    /// <summary>Pixels kept between a widget moved clear and what it keeps clear of.</summary>
    private const float Gap = 4f;

    [ThreadStatic]
    private static List<Widget>? t_widgets;

    /// <summary>The main camera's screen point of a world position.</summary>
    public static Vector3 ScreenPoint(World world, Vector3 worldPoint)
    {
        var camera = Camera.Main(world);
        return camera is null ? Vector3.Zero : camera.WorldToScreenPoint(worldPoint);
    }

    /// <summary>Moves the widget to the screen point of the world position.</summary>
    public static void Place(Transform widget, Vector3 worldPoint) =>
        widget.position = ScreenPoint(widget.World, worldPoint);

    /// <summary>
    /// Moves a floating control to the screen point of the world position, then just far enough to
    /// keep all of it in the field, clear of the HUD's rows and the window's edges, so no HUD panel
    /// covers it and none of it leaves the screen.
    /// </summary>
    public static void PlaceControl(Transform control, Vector3 worldPoint)
    {
        Place(control, worldPoint);
        if (Extent(control, shownOnly: false) is not var (min, max))
        {
            return;
        }

        var screen = control.World.Services.Screen;
        var (least, most) = HudLayout.ControlsRect(screen.width, screen.height);
        var shift = new Vector2(Shift(min.X, max.X, least.X, most.X), Shift(min.Y, max.Y, least.Y, most.Y));
        control.position += new Vector3(shift, 0f);
    }

    /// <summary>
    /// Lifts a widget, already placed, straight up until none of it lies over any of the given
    /// screen rectangles (labels it must leave readable), with a small gap. A widget that pops
    /// keeps clear at its biggest: <paramref name="grows"/> is its peak size to its size now.
    /// </summary>
    public static void LiftClear(WidgetGroup widget, IReadOnlyList<ScreenRect> keepClear, float grows = 1f)
    {
        for (var round = 0; round <= keepClear.Count; round++)
        {
            if (Bounds(widget) is not { } now)
            {
                return;
            }

            var bounds = Grown(now, grows);

            var lowestTop = float.PositiveInfinity;
            for (var i = 0; i < keepClear.Count; i++)
            {
                var r = keepClear[i];
                if (r.x < bounds.xMax && bounds.x < r.xMax && r.y - Gap < bounds.yMax && bounds.y < r.yMax + Gap)
                {
                    lowestTop = Math.Min(lowestTop, r.y);
                }
            }

            if (float.IsPositiveInfinity(lowestTop))
            {
                return;
            }

            widget.Root.position -= new Vector3(0f, bounds.yMax - lowestTop + Gap, 0f);
        }
    }

    /// <summary>
    /// Slides a widget, already placed, sideways away from a screen rectangle until none of it
    /// lies over it, with a small gap; at its biggest, as <see cref="LiftClear"/> measures it.
    /// </summary>
    public static void SlideClear(WidgetGroup widget, ScreenRect keepClear, float grows = 1f)
    {
        if (Bounds(widget) is not { } now)
        {
            return;
        }

        var bounds = Grown(now, grows);
        if (keepClear.x - Gap >= bounds.xMax || bounds.x >= keepClear.xMax + Gap || keepClear.y >= bounds.yMax || bounds.y >= keepClear.yMax)
        {
            return;
        }

        var shift = bounds.center.X < keepClear.center.X ? keepClear.x - Gap - bounds.xMax : keepClear.xMax + Gap - bounds.x;
        widget.Root.position += new Vector3(shift, 0f, 0f);
    }

    /// <summary>The rectangle grown about its centre by a factor: a widget's at the peak of its pop.</summary>
    public static ScreenRect Grown(ScreenRect rect, float by)
    {
        var (width, height) = (rect.width * by, rect.height * by);
        return new ScreenRect(rect.x - ((width - rect.width) / 2f), rect.y - ((height - rect.height) / 2f), width, height);
    }

    /// <summary>The screen rectangle round a widget's shown parts; none when nothing of it shows.</summary>
    public static ScreenRect? Bounds(Transform root) => Rect(Extent(root, shownOnly: true));

    /// <summary>The screen rectangle round a group's shown parts, for widgets that measure themselves every frame.</summary>
    public static ScreenRect? Bounds(WidgetGroup group) => Rect(Extent(group.Widgets, shownOnly: true));

    private static ScreenRect? Rect((Vector2 Min, Vector2 Max)? extent) =>
        extent is var (min, max) ? new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;

    private static (Vector2 Min, Vector2 Max)? Extent(Transform root, bool shownOnly)
    {
        // Asked with every product pop-up: the widgets are gathered into a list kept for it.
        var widgets = t_widgets ??= [];
        root.gameObject.GetComponentsInChildren(widgets);
        var extent = Extent(widgets, shownOnly);
        widgets.Clear();
        return extent;
    }

    /// <summary>The corners round the widgets (only those of some size, if asked); none when there are none.</summary>
    private static (Vector2 Min, Vector2 Max)? Extent(IReadOnlyList<Widget> widgets, bool shownOnly)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        for (var i = 0; i < widgets.Count; i++)
        {
            var rect = widgets[i].rect;
            if (shownOnly && (rect.width <= 0f || rect.height <= 0f))
            {
                continue;
            }

            any = true;
            min = Vector2.Min(min, new Vector2(rect.x, rect.y));
            max = Vector2.Max(max, new Vector2(rect.xMax, rect.yMax));
        }

        return any ? (min, max) : null;
    }

    /// <summary>How far to move [low, high] to lie in [least, most]; a span too big for it is centred.</summary>
    private static float Shift(float low, float high, float least, float most)
    {
        if (high - low > most - least)
        {
            return ((least + most) / 2f) - ((low + high) / 2f);
        }

        return low < least ? least - low : high > most ? most - high : 0f;
    }
}
