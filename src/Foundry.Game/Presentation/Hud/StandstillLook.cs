using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// While the game stands still at speed 0X the field takes a cold tint with a word on it, so a
/// still base never reads as a frozen game. The pause overlay has its own dimming, so the tint
/// keeps away while it shows.
/// </summary>
public sealed class StandstillLook : Behaviour
{
    public GameObject? cover;
    public PauseMenu? pauseMenu;

    protected override void LateUpdate()
    {
        var still = Time.timeScale == 0f && !(pauseMenu.IsAlive() && pauseMenu.isPaused);
        if (cover.IsAlive() && cover.activeSelf != still)
        {
            cover.SetActive(still);
        }
    }
}
