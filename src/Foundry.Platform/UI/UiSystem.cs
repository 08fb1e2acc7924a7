using System.Numerics;
using Foundry.Platform.Input;
using Foundry.Platform.Scene;

namespace Foundry.Platform.UI;

/// <summary>
/// The screen-space widgets of one world: their draw order, the pointer-over-widget test and button
/// clicks. Draw order: canvases by sort order (then nesting, then creation); inside a canvas each
/// object's widgets, then its children in sibling order, so parents are beneath their children and
/// the first sibling is beneath the later ones. The pointer hits the last drawn widget that takes it.
/// </summary>
public sealed class UiSystem(World world)
{
    /// <summary>Canvases tick first, so clicks are handled before any game behaviour's frame tick.</summary>
    public const int ExecutionOrder = -30_000;

    private readonly List<Canvas> _canvases = [];
    private readonly WidgetOrder _drawOrder = new();
    private readonly WidgetOrder _hitOrder = new();
    private bool _canvasesSorted = true;

    // Moves on with every change that can alter which widgets are on a canvas, or their order.
    private int _version;
    private long _handledFrame = -1;

    // Moves on whenever a widget's rectangle or its taking the pointer may have changed.
    private int _layout;

    // The last pointer test, kept while neither the widgets nor their layout changed.
    private Vector2 _hitPoint = new(float.NaN);
    private (int Version, int Layout) _hitAt = (-1, -1);
    private Widget? _hit;
    private Button? _pressed;
    private Button? _hovered;
    private Button? _clicking;
    private Action<Exception>? _reportClickFault;

    internal World World { get; } = world;

    /// <summary>Moves on with every change that can alter which widgets are on a canvas, or their order.</summary>
    internal int TreeVersion => _version;

    /// <summary>A button was clicked, just before its listeners run: one place to answer every click, with a sound say.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Active canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// Every widget to draw now, beneath first. The list is reused by the next call (pointer tests
    /// keep a list of their own), so drawing allocates nothing.
    /// </summary>
    public IReadOnlyList<Widget> GetWidgetsInDrawOrder() => Fill(_drawOrder);

    /// <summary>Whether the primary pointer is over an active widget that takes the pointer.</summary>
    public bool IsPointerOverWidget() => IsPointerOverWidget(World.Input.pointerPosition);

    public bool IsPointerOverWidget(Vector2 screenPoint) => WidgetAt(screenPoint) is not null;

    /// <summary>The topmost widget that takes the pointer at the point, if any.</summary>
    public Widget? WidgetAt(Vector2 screenPoint)
    {
        // The pointer is asked about several times a frame, and mostly keeps still over a HUD
        // that mostly keeps still: its answer is kept until one of them changes.
        if (screenPoint != World.Input.pointerPosition)
        {
            return HitAt(screenPoint);
        }

        if (screenPoint != _hitPoint || _hitAt != (_version, _layout))
        {
            // Reading the rectangles cleaned their nodes, so a move from now on counts again.
            _hit = HitAt(screenPoint);
            _hitPoint = screenPoint;
            _hitAt = (_version, _layout);
        }

        return _hit;
    }

    private Widget? HitAt(Vector2 screenPoint)
    {
        var widgets = Fill(_hitOrder);
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            var widget = widgets[i];
            if (widget.raycastTarget && widget.rect.Contains(screenPoint))
            {
                return widget;
            }
        }

        return null;
    }

    internal ButtonState StateOf(Button button)
    {
        if (!button.interactable)
        {
            return ButtonState.Disabled;
        }

        if (button != _hovered)
        {
            return ButtonState.Normal;
        }

        return button == _pressed ? ButtonState.Pressed : ButtonState.Highlighted;
    }

    /// <summary>
    /// Once a frame: a press of the primary pointer on an interactable button arms it, and a release
    /// on the same button, still interactable, clicks it once.
    /// </summary>
    internal void HandlePointer()
    {
        var frame = World.Time.frameCount;
        if (frame == _handledFrame)
        {
            return;
        }

        _handledFrame = frame;
        var input = World.Input;
        var target = ButtonAt(input.pointerPosition);
        _hovered = target;

        if (input.primaryPointerDown)
        {
            _pressed = target is { interactable: true } ? target : null;
        }

        if (_pressed is not null && (!_pressed.isActiveAndEnabled || !_pressed.interactable))
        {
            _pressed = null;
        }

        if (!input.primaryPointerUp)
        {
            return;
        }

        var pressed = _pressed;
        _pressed = null;
        if (pressed is not null && pressed == target && input.PrimaryPhase == TouchPhase.Ended)
        {
            Click(pressed);
        }
    }

    private void Click(Button pressed)
    {
        Clicked?.Invoke(pressed);
        _clicking = pressed;
        try
        {
            pressed.onClick.Invoke(_reportClickFault ??= ReportClickFault);
        }
        finally
        {
            _clicking = null;
        }
    }

    // One kept callback for every click's faults, naming the button being clicked.
    private void ReportClickFault(Exception exception) => World.Report(exception, $"click on '{_clicking?.name}'");

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _canvasesSorted = false;
            _version++;
        }
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _version++;
    }

    internal void OnCanvasOrderChanged()
    {
        _canvasesSorted = false;
        _version++;
    }

    /// <summary>
    /// Something about the object changed that may change the widget lists: it was shown or hidden,
    /// its children or their order changed, or a widget or canvas on it came, went or was switched.
    /// Only objects on a canvas count, so the goods and soldiers of the base leave the lists alone.
    /// </summary>
    internal void OnTreeChanged(GameObject obj)
    {
        for (var node = obj.transform; node is not null; node = node.parent)
        {
            if (node.gameObject.CanvasCount > 0)
            {
                _version++;
                return;
            }
        }
    }

    /// <summary>A widget moved, was resized or changed whether it takes the pointer.</summary>
    internal void OnLayoutChanged() => _layout++;

    /// <summary>The button that a press at the point would reach: the hit widget's own or nearest enclosing one.</summary>
    private Button? ButtonAt(Vector2 screenPoint)
    {
        var hit = WidgetAt(screenPoint);
        return hit?.gameObject.GetComponentInParent<Button>() is { } button && button.isActiveAndEnabled ? button : null;
    }

    private List<Widget> Fill(WidgetOrder order)
    {
        SortCanvases();
        var into = order.Widgets;
        if (order.Version == _version)
        {
            return into;
        }

        into.Clear();
        foreach (var canvas in _canvases)
        {
            Collect(canvas.gameObject, canvas, into);
        }

        order.Version = _version;
        return into;
    }

    private static void Collect(GameObject obj, Canvas canvas, List<Widget> into)
    {
        if (!obj.activeSelf || obj.IsDestroyed)
        {
            return;
        }

        // A canvas inside this one is a layer of its own.
        if (obj != canvas.gameObject && obj.CanvasCount > 0)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { enabled: true, IsDestroyed: false } widget)
            {
                into.Add(widget);
            }
        }

        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].gameObject, canvas, into);
        }
    }

    /// <summary>A widget list and the version of the scene it was gathered at.</summary>
    private sealed class WidgetOrder
    {
        public readonly List<Widget> Widgets = [];
        public int Version = -1;
    }

    private void SortCanvases()
    {
        if (_canvasesSorted)
        {
            return;
        }

        _canvases.Sort(static (x, y) =>
        {
            var order = x.sortOrder.CompareTo(y.sortOrder);
            if (order != 0)
            {
                return order;
            }

            order = x.Depth.CompareTo(y.Depth);
            return order != 0 ? order : x.CreationIndex.CompareTo(y.CreationIndex);
        });
        _canvasesSorted = true;
    }
}
