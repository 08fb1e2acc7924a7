using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Widgets;

/// <summary>
/// Keeps a widget over a point of a building: shown while the anchor is shown (the price while
/// the building's lock is, the counter while its body is), and gone with the anchor.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? anchor;

    public Vector3 offset;

    private Vector3 _shownScale = Vector3.One;

    protected override void Awake()
    {
        // Hidden until it has been placed once, so it never shows at the screen's corner.
        _shownScale = transform.localScale;
        transform.localScale = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (!anchor.IsAlive())
        {
            Destroy(gameObject);
            return;
        }

        var shown = anchor.gameObject.activeInHierarchy;
        transform.localScale = shown ? _shownScale : Vector3.Zero;
        if (shown)
        {
            ScreenAnchor.Place(transform, anchor.position + offset);
        }
    }
}
