using System.Numerics;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Logistics;

/// <summary>
/// Taps on the base: a press and a release on the same object, the pointer moving no more than
/// <see cref="MaxTravel"/> pixels, reach that object's <see cref="Tappable"/>. A press that begins
/// on a widget is the widget's. This is how a belt segment opens its panel and a locked building
/// offers its unlock button.
/// </summary>
public sealed class TapDetector : Behaviour
{
    /// <summary>Pixels the pointer may wander between press and release for a tap, about a fingertip's jitter.</summary>
    public const float MaxTravel = 14;

    public LayerMask layers = LayerMask.Default;

    private Tappable? _pressed;

    private Vector2 _pressedAt;

    protected override void Update()
    {
        var at = Input.pointerPosition;
        if (Input.primaryPointerDown)
        {
            _pressed = World.Ui.IsPointerOverWidget(at) ? null : TappableAt(at);
            _pressedAt = at;
        }

        if (!Input.primaryPointerUp || _pressed is null)
        {
            return;
        }

        var pressed = _pressed;
        _pressed = null;
        if (Vector2.Distance(at, _pressedAt) <= MaxTravel && TappableAt(at) == pressed && pressed.isActiveAndEnabled)
        {
            pressed.onTap.Invoke();
        }
    }

    private Tappable? TappableAt(Vector2 screenPoint)
    {
        var camera = Camera.Main(World);
        if (camera is null || !World.Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, layers))
        {
            return null;
        }

        return hit.gameObject.GetComponentInParent<Tappable>();
    }
}
