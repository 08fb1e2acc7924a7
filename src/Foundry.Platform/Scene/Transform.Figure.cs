using Foundry.Platform.Rendering;

namespace Foundry.Platform.Scene;

/// <summary>
/// Figures: a node made from a template is the root of a figure, and the moving renderers below
/// it (down to the next figure's root) are culled against one box kept in the root's space. The
/// box hears of every change that could alter it (a part moved under the root, a renderer listed
/// or not, a node joining or leaving) and is worked out again only when it is next gathered.
/// </summary>
public sealed partial class Transform
{
    // The box of the figure this node's renderers are culled with; on a root, its own. Whether this
    // is a root is kept here too, so a root on the move never reads its box.
    private FigureBox? _figure;
    private bool _figureRoot;

    /// <summary>The box of the figure this node belongs to, if any.</summary>
    internal FigureBox? figure => _figure;

    /// <summary>Makes this node the root of a figure of its own.</summary>
    internal void BecomeFigure()
    {
        if (_figureRoot)
        {
            return;
        }

        var from = _figure;
        from?.Outdate();
        _figureRoot = true;
        Regroup(from, new FigureBox(this));
    }

    /// <summary>A renderer on this node joined or left what is drawn: its figure's box must take it in or let it go.</summary>
    internal void OutdateFigure() => _figure?.Outdate();

    private void MovedInFigure()
    {
        // A root carries its figure's box along; a part moving under it changes the box itself.
        if (!_figureRoot)
        {
            _figure?.Outdate();
        }
    }

    private void JoinFigureOf(Transform? newParent)
    {
        if (_figureRoot)
        {
            return;
        }

        var from = _figure;
        from?.Outdate();
        var to = newParent?._figure;
        if (to != from)
        {
            Regroup(from, to);
            to?.Outdate();
        }
    }

    /// <summary>Moves this node and those below it from one figure to another, down to the roots of figures of their own.</summary>
    private void Regroup(FigureBox? from, FigureBox? to)
    {
        _figure = to;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer renderer)
            {
                World.Graphics.Regrouped(renderer);
            }
        }

        foreach (var child in _children)
        {
            if (child._figure == from)
            {
                child.Regroup(from, to);
            }
        }
    }
}
