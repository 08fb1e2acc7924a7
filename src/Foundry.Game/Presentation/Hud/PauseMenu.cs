using Foundry.Game.Core;
using Foundry.Platform.Input;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Pauses and resumes the game through the game manager, from the HUD's pause button, the
/// overlay's resume button or the Esc key, and shows the pause overlay meanwhile; it also quits. Resuming
/// brings back the game speed and input the play had before the pause, so a 2X game resumes at
/// 2X and a tutorial step that holds input keeps holding it. The overlay also sets the sound
/// volume in tenths; the window keeps it with its own settings.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>One press of a volume button moves the volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    public GameObject? overlay;
    public Slider? volumeBar;
    public Text? volumeText;

    private float _speedBefore = 1f;
    private bool _inputBefore = true;

    public bool isPaused => overlay.IsAlive() && overlay.activeSelf;

    public void Pause()
    {
        if (isPaused || GameManager.instance is not { } game)
        {
            return;
        }

        _speedBefore = Time.timeScale;
        _inputBefore = game.gameInputEnabled;
        game.PauseFunction();
        overlay.SetActiveIfAlive(true);
        ShowVolume();
    }

    public void VolumeDown() => ChangeVolume(-1);

    public void VolumeUp() => ChangeVolume(+1);

    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }

        overlay.SetActiveIfAlive(false);
        if (GameManager.instance is { } game)
        {
            game.ResumeFunction();
            Time.timeScale = _speedBefore;
            game.gameInputEnabled = _inputBefore;
        }
    }

    /// <summary>Ends the game; the progress is saved as the application ends.</summary>
    public void Quit() => Services.Lifetime.Quit();

    /// <summary>A restart from the pause overlay runs the new scene at the speed of the play.</summary>
    public void Restart()
    {
        Resume();
        MainCanvas.instance?.RestartLevel();
    }

    private void ChangeVolume(int steps)
    {
        // Whole tenths, so that ten presses always reach the end and the label never shows 69%.
        var sound = Services.Sound;
        sound.Volume = MathF.Round((sound.Volume / VolumeStep) + steps) * VolumeStep;
        ShowVolume();
    }

    private void ShowVolume()
    {
        var volume = Services.Sound.Volume;
        if (volumeBar.IsAlive())
        {
            volumeBar.value = volume;
        }

        if (volumeText.IsAlive())
        {
            volumeText.text = $"Volume {MathF.Round(volume * 100f):0}%";
        }
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (isPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }
}
