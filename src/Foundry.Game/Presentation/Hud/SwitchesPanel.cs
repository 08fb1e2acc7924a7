using System.Collections;
using Foundry.Game.Core;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Hands the HUD's sound and haptic pictures to the game manager. The manager outlives every
/// scene while the HUD is rebuilt with each one, so each new HUD hands over its own pictures,
/// once the save has set the switches, and shows them as the switches stand.
/// </summary>
public sealed class SwitchesPanel : Behaviour
{
    public GameObject? soundOn;
    public GameObject? soundOff;
    public GameObject? hapticsOn;
    public GameObject? hapticsOff;

    protected override void Start() => StartSequence(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });
        if (GameManager.instance is not { } game)
        {
            yield break;
        }

        game.soundToggles = [soundOn, soundOff];
        game.hapticsToggles = [hapticsOn, hapticsOff];
        game.IsSoundOn = game.isSoundOn;
        game.IsHapticOn = game.isHapticOn;
    }
}
