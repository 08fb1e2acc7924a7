using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// A panel of the column slides in from the left and out to the right. In a wide window the
/// column stands at the right edge, so a slide from the left would cross the field: there every
/// place left of the panel's rest is taken on its right instead, and the panel comes in from the
/// window's right edge. Runs after the panel's animation has set its place for the frame.
/// </summary>
public sealed class SlideFromRightWhenWide : Behaviour
{
    protected override void LateUpdate()
    {
        var at = transform.localPosition;
        var screen = Services.Screen;
        if (at.X < 0f && HudLayout.IsWide(screen.width, screen.height))
        {
            transform.localPosition = at with { X = -at.X };
        }
    }
}
