using Foundry.Game.Core;
using Foundry.Platform.Input;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Pauses and resumes the game through the game manager, from the HUD's pause button, the
/// overlay's resume button or the Esc key, and shows the pause overlay meanwhile. Resuming
/// brings back the game speed and input the play had before the pause, so a 2X game resumes at
/// 2X and a tutorial step that holds input keeps holding it.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public GameObject? overlay;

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
    }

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

    /// <summary>A restart from the pause overlay runs the new scene at the speed of the play.</summary>
    public void Restart()
    {
        Resume();
        MainCanvas.instance?.RestartLevel();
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
