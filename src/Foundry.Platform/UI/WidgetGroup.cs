using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.UI;

/// <summary>
/// The widgets under one root, active in the hierarchy, in the order <see cref="GameObject.GetComponentsInChildren{T}(List{T}, bool)"/>
/// finds them. Floating labels measure themselves every frame: on a canvas the list is gathered
/// again only after the canvases' widgets changed, off any canvas at every ask.
/// </summary>
public sealed class WidgetGroup(Transform root)
{
    private readonly List<Widget> _widgets = [];
    private readonly List<(int Node, Vector2 Size, Vector2 Pivot)> _laidAs = [];
    private int _gatheredAt = -1;
    private bool _gathered;
    private int _layout;

    public Transform Root { get; } = root;

    /// <summary>The widgets now; the list is the group's own, valid until the next ask.</summary>
    public IReadOnlyList<Widget> Widgets
    {
        get
        {
            var ui = Root.World.Ui;
            if (!OnCanvas(Root))
            {
                _gatheredAt = -1;
                Gather();
            }
            else if (_gatheredAt != ui.TreeVersion)
            {
                Gather();
                _gatheredAt = ui.TreeVersion;
            }

            return _widgets;
        }
    }

    /// <summary>On a canvas every change to what lies under the root moves the tree version on.</summary>
    private static bool OnCanvas(Transform node)
    {
        for (var at = node; at is not null; at = at.parent)
        {
            if (at.gameObject.CanvasCount > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves on whenever the group's widgets, or the rectangle of any of them, may have changed
    /// since it was last read: one that places itself the same way from the same inputs finds its
    /// place unchanged, and need not move.
    /// </summary>
    public int Layout
    {
        get
        {
            var widgets = Widgets;
            var changed = _gathered || _laidAs.Count != widgets.Count;
            _gathered = false;
            if (changed)
            {
                _laidAs.Clear();
            }

            for (var i = 0; i < widgets.Count; i++)
            {
                var widget = widgets[i];
                var laid = (widget.transform.version, widget.size, widget.pivot);
                if (i == _laidAs.Count)
                {
                    _laidAs.Add(laid);
                }
                else if (_laidAs[i] != laid)
                {
                    _laidAs[i] = laid;
                    changed = true;
                }
            }

            if (changed)
            {
                _layout++;
            }

            return _layout;
        }
    }

    private void Gather()
    {
        Root.gameObject.GetComponentsInChildren(_widgets);
        _gathered = true;
    }
}
