using Foundry.Platform.Scene;

namespace Foundry.Platform.UI;

/// <summary>
/// The root of a screen-space layer of widgets. Canvases are drawn by <see cref="sortOrder"/>,
/// lowest first, so a pop-up layer with a lower order lies beneath the HUD. A canvas inside another
/// is a layer of its own. The first canvas to tick in a frame lets the UI handle the pointer,
/// before any game behaviour's frame tick.
/// </summary>
[ExecutionOrder(UiSystem.ExecutionOrder)]
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    public int sortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            if (isActiveAndEnabled)
            {
                World.Ui.OnCanvasOrderChanged();
            }
        }
    }

    /// <summary>How many canvases enclose this one; a nested canvas draws above its parent at equal order.</summary>
    internal int Depth { get; private set; }

    protected internal override void OnEnable()
    {
        Depth = 0;
        for (var node = transform.parent; node is not null; node = node.parent)
        {
            if (node.gameObject.GetComponent<Canvas>() is not null)
            {
                Depth++;
            }
        }

        World.Ui.Add(this);
    }

    protected internal override void OnDisable() => World.Ui.Remove(this);

    protected internal override void Update() => World.Ui.HandlePointer();
}
