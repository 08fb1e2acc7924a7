using System.Collections;
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation;

/// <summary>The HUD button that cycles the game speed: normal, double, stopped. Hidden on the tutorial level.</summary>
public sealed class SpeedButtonController : Behaviour
{
    public float speed;
    public GameObject? speedImage0x;
    public GameObject? speedImage1x;
    public GameObject? speedImage2x;
    public Text? speedText;

    public void SpeedButton()
    {
        // Exact comparisons: a speed the scene set to anything else stays as it is.
        if (speed == 0f)
        {
            Show(1f, "1X");
        }
        else if (speed == 1f)
        {
            Show(2f, "2X");
        }
        else if (speed == 2f)
        {
            Show(0f, "0X");
        }

        Time.timeScale = speed;
    }

    protected override void Start() => StartSequence(LoadSpeedButton());

    private void Show(float next, string caption)
    {
        speed = next;
        speedImage0x.SetActiveIfAlive(next == 0f);
        speedImage1x.SetActiveIfAlive(next == 1f);
        speedImage2x.SetActiveIfAlive(next == 2f);
        if (speedText.IsAlive())
        {
            speedText.text = caption;
        }
    }

    private IEnumerator LoadSpeedButton()
    {
        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });
        var tutorialDone = SaveManager.instance!.activeSave.playerSaveData?.FTUE_Completed ?? false;
        transform.localScale = tutorialDone ? Vector3.One : Vector3.Zero;
    }
}
