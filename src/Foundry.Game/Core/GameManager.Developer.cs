/*
 * Runs the developer keys and draws the frame-time readout, one step each per frame. Update calls
 * Testing, which smooths deltaTime and acts on keys while isTesting is set; LateUpdate then calls
 * ShowFrameTime, which prints that same deltaTime while isShowingFPS is set.
 */
using System.Globalization;
using System.Numerics;
using Foundry.Platform.Input;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Core;

/// <summary>The developer test keys (with --testing) and the frame-time readout.</summary>
public sealed partial class GameManager
{
    /// <summary>The frame-time readout, e.g. "16.7 ms (60 fps )".</summary>
    public string FrameTimeText =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.0} ms ({1:0.} fps )", deltaTime * 1000f, 1f / deltaTime);

    private void Testing()
    {
        if (!isTesting)
        {
            return;
        }

        // Closes a tenth of the gap each frame, so one 0.1167 s hitch lifts 0.0167 only to 0.0267.
        // Unscaled time keeps the speed keys below from skewing it.
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        var keys = Input;
        if (keys.GetKeyDown(Key.Alpha1))
        {
            Time.timeScale = 0f;
        }

        if (keys.GetKeyDown(Key.Alpha2))
        {
            Time.timeScale = 0.5f;
        }

        if (keys.GetKeyDown(Key.Alpha3))
        {
            Time.timeScale = 1f;
        }

        if (keys.GetKeyDown(Key.Alpha4))
        {
            // Adds to the current speed with no upper limit: 0.5 becomes 1.5, then 2.5.
            Time.timeScale += 1f;
        }

        if (keys.GetKeyDown(Key.R))
        {
            RestartFunction();
        }

        if (keys.GetKeyDown(Key.Backspace))
        {
            SaveManager.instance?.DeleteSaveData();
        }

        // V, not W: W drives the commander's vehicle.
        if (keys.GetKeyDown(Key.V) && PlayerController.instance.IsAlive())
        {
            PlayerController.instance.PlayerWon();
        }

        if (keys.GetKeyDown(Key.M))
        {
            // Neither this field nor the Currency property notifies the HUD, so the event must
            // follow.
            currency += TestMoney;
            CurrencyTextOutdated?.Invoke();
        }
    }

    /// <summary>The readout: one black label over the whole screen, anchored at the lower left, above every other layer.</summary>
    private void ShowFrameTime()
    {
        // The layer is reached through its label; without a living label it is null and gets built
        // anew below.
        var layer = _frameTimeLabel.IsAlive() ? _frameTimeLabel.transform.parent!.gameObject : null;
        if (!isShowingFPS)
        {
            layer?.SetActive(false);
            return;
        }

        if (layer is null)
        {
            layer = gameObject.AddChild("FrameTime");
            layer.AddComponent<Canvas>().sortOrder = short.MaxValue;
            _frameTimeLabel = layer.AddChild("Label").AddComponent<Text>();
            _frameTimeLabel.pivot = Vector2.Zero;
            _frameTimeLabel.alignment = TextAlignment.LowerLeft;
            _frameTimeLabel.color = Color.black;
        }

        layer.SetActive(true);
        var screen = Services.Screen;
        _frameTimeLabel!.size = new Vector2(screen.width, screen.height);
        // Two percent of the height, multiplied before the integer division: 1080 gives 21, where
        // dividing first would give 20.
        _frameTimeLabel.fontSize = 2 * screen.height / 100;
        _frameTimeLabel.text = FrameTimeText;
    }
}
