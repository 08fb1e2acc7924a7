using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The look of a HUD button by its state: the face brightens under the pointer and sinks onto its
/// shadow edge while pressed. The button itself is an invisible hit area that never moves, so the
/// sinking face cannot slip out from under the pointer.
/// </summary>
public sealed class ButtonFeel : Behaviour
{
    public Button? button;
    public Transform? face;
    public Image? faceImage;
    public Color faceColor = Color.white;

    private Vector3 _faceRest;

    protected override void Start()
    {
        if (face is not null)
        {
            _faceRest = face.localPosition;
        }
    }

    /// <summary>After the HUD has handled the pointer for this frame.</summary>
    protected override void Update()
    {
        if (button is null)
        {
            return;
        }

        var state = button.state;
        if (faceImage is not null)
        {
            faceImage.color = state switch
            {
                ButtonState.Highlighted => Color.Lerp(faceColor, Color.white, 0.16f).WithAlpha(faceColor.a),
                ButtonState.Pressed => Color.Lerp(faceColor, Color.black, 0.18f).WithAlpha(faceColor.a),
                ButtonState.Disabled => Color.Lerp(faceColor, new Color(0.5f, 0.5f, 0.5f), 0.7f).WithAlpha(faceColor.a),
                _ => faceColor,
            };
        }

        if (face is not null)
        {
            face.localPosition = _faceRest + (state == ButtonState.Pressed ? new Vector3(0f, HudStyle.PressDepth, 0f) : Vector3.Zero);
        }
    }
}
