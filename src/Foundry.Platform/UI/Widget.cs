using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Platform.UI;

/// <summary>
/// A screen-space element under a <see cref="Canvas"/>. Its transform's position is its screen
/// point in pixels (top left origin, y down); <see cref="size"/> and <see cref="pivot"/> place its
/// rectangle around that point, and the transform's scale sizes it (a scale of 0 hides it and it
/// then takes no pointer). Rotation is not applied to widgets.
/// Children are drawn after their parent and siblings in order, so the first sibling is beneath.
/// </summary>
public abstract class Widget : Behaviour, ITintable
{
    private Vector2 _size = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private bool _raycastTarget = true;

    public Vector2 size
    {
        get => _size;
        set => _size = Laid(_size, value);
    }

    /// <summary>The point of the rectangle that sits on the screen point: (0, 0) top left, (0.5, 0.5) centre, (1, 1) bottom right.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = Laid(_pivot, value);
    }

    public Color color { get; set; } = Color.white;

    /// <summary>Takes the pointer: blocks what is beneath it and counts for the pointer-over-widget test.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget != value && IsAttached)
            {
                World.Ui.OnLayoutChanged();
            }

            _raycastTarget = value;
        }
    }

    private ScreenRect _rect;
    private int _rectVersion = -1;
    private Vector2 _rectSize;
    private Vector2 _rectPivot;

    /// <summary>The rectangle on the screen now; worked out again only after the node, a parent, the size or the pivot changed.</summary>
    public ScreenRect rect
    {
        get
        {
            var node = transform;
            var version = node.version;
            if (version != _rectVersion || size != _rectSize || pivot != _rectPivot)
            {
                var point = node.position;
                var scale = node.lossyScale;
                var width = size.X * Math.Abs(scale.X);
                var height = size.Y * Math.Abs(scale.Y);
                _rect = new ScreenRect(point.X - (pivot.X * width), point.Y - (pivot.Y * height), width, height);
                (_rectVersion, _rectSize, _rectPivot) = (version, size, pivot);
            }

            return _rect;
        }
    }

    /// <summary>A new size or pivot moves the rectangle: the pointer test must look again.</summary>
    private Vector2 Laid(Vector2 old, Vector2 value)
    {
        if (old != value && IsAttached)
        {
            World.Ui.OnLayoutChanged();
        }

        return value;
    }

    /// <summary>The canvas this widget is drawn on, if any.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();
}
