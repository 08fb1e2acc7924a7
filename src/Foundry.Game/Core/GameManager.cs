using System.Globalization;
using System.Numerics;
using Foundry.Platform.Input;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Core;

/// <summary>
/// The state of a play: play state, money, level counters, input and the sound and haptic
/// switches. Lives from the first scene to the end of the game; a duplicate brought by a
/// reloaded scene removes itself. Also sets the screen resolution, and carries the developer
/// test keys and the frame-time readout.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public enum PlayingState
    {
        Idle = 0,
        Playing = 1,
        Eol = 2,
        Winning = 3,
        Losing = 4,
        Battling = 5,
        Fighting = 6,
    }

    /// <summary>The money the M test key adds: the float nearest to 10^12.</summary>
    public const float TestMoney = 1e12f;

    /// <summary>The win's fanfare waits this long, in game seconds, so that the full war bar's call is heard first.</summary>
    public const float WinFanfareDelay = 0.7f;

    public static GameManager? instance;

    public bool isTesting;
    public bool saveDisabled;
    public bool isShowingFPS;
    public int targetResolution = 720;
    public int targetFps = 60;
    public PlayingState playingState;
    public GameCanvasType gameCanvasType = GameCanvasType.GroupLevel;
    public CurrencyType currencyType = CurrencyType.Coins;
    public bool gameInputEnabled;
    public Vector2 swipe;
    public float sensitivity;
    public int levelNo = 1;
    public int levelNoText = 1;
    public int finalLevelNo;
    public int groupLevel;
    public int specialLevel;
    public float currency;
    public bool hasStarted;
    public bool isEoL;
    public bool hasWon;
    public bool hasLost;
    public bool isSoundOn = true;
    public List<GameObject?> soundToggles = [];
    public bool isHapticOn = true;
    public List<GameObject?> hapticsToggles = [];

    /// <summary>Smoothed unscaled frame time in seconds, for the readout.</summary>
    public float deltaTime;

    public PlayStatistics statistics = new();

    private GameSounds? _sounds;
    private Text? _frameTimeLabel;

    /// <summary>The play state just entered; the HUD shows the panels of it.</summary>
    public event Action<PlayingState>? PlayingStateShown;

    /// <summary>Money changed by a developer key; the HUD refreshes its money label.</summary>
    public event Action? CurrencyTextOutdated;

    /// <summary>The level is about to start afresh (a restart, or the next level after a win).</summary>
    public event Action? Restarting;

    public float Currency
    {
        get => currency;
        set => currency = value;
    }

    public bool HasStarted
    {
        get => hasStarted;
        set
        {
            hasStarted = value;

            // Only a restart leaves a won or lost level. The stick writes this flag on every
            // physics tick (false at rest), so the next press or nudge after a win would otherwise
            // turn the finished level back into play.
            if (value && playingState is not (PlayingState.Winning or PlayingState.Losing))
            {
                playingState = PlayingState.Playing;
                PlayingStateShown?.Invoke(PlayingState.Playing);
            }
        }
    }

    public bool IsEoL
    {
        get => isEoL;
        set
        {
            isEoL = value;
            playingState = PlayingState.Eol;
        }
    }

    /// <summary>Setting it true wins the level: state, counters, save and the level-completed event.</summary>
    public bool HasWon
    {
        get => hasWon;
        set
        {
            hasWon = value;
            if (!value)
            {
                return;
            }

            playingState = PlayingState.Winning;
            PlayingStateShown?.Invoke(PlayingState.Winning);
            CountWin();
            AdvanceLevelCounters();
            Invoke(() => PlayCue(SoundNames.Win), WinFanfareDelay);
            SaveManager.instance?.Save();
            Services.Analytics.LevelCompleted();
        }
    }

    public bool HasLost
    {
        get => hasLost;
        set
        {
            hasLost = value;
            if (value)
            {
                playingState = PlayingState.Losing;
                PlayingStateShown?.Invoke(PlayingState.Losing);
            }

            SaveManager.instance?.Save();
        }
    }

    public bool IsSoundOn
    {
        get => isSoundOn;
        set
        {
            isSoundOn = value;
            ShowToggle(soundToggles, value);
            Services.Sound.Muted = !value;
        }
    }

    public bool IsHapticOn
    {
        get => isHapticOn;
        set
        {
            isHapticOn = value;
            ShowToggle(hapticsToggles, value);
            Services.Haptics.HapticsEnabled = value;
        }
    }

    public void SoundButton()
    {
        IsSoundOn = !IsSoundOn;
        SaveManager.instance?.Save();
    }

    /// <summary>Plays a cue unless the sound switch is off or the same cue has just sounded often; see <see cref="Sound"/>.</summary>
    public void PlayCue(string cue) => _sounds?.Play(cue);

    public void HapticButton()
    {
        IsHapticOn = !IsHapticOn;
        SaveManager.instance?.Save();
    }

    /// <summary>Reduces the render width to at most the given pixels, keeping the screen's shape, and sets the frame rate.</summary>
    public void SetScreenResolution(int getResolution)
    {
        var screen = Services.Screen;
        if (screen.width > getResolution)
        {
            var height = (float)screen.height / screen.width * getResolution;
            screen.SetResolution(getResolution, (int)MathF.Round(height, MidpointRounding.ToEven), fullScreen: true);
        }

        screen.targetFrameRate = targetFps;
    }

    public void RestartFunction()
    {
        Restarting?.Invoke();
        // The new scene's speed button starts its cycle afresh, at 1X; a speed left over from the
        // play before (0X above all) would run the new level at a speed the button does not show.
        Time.timeScale = 1f;
        playingState = PlayingState.Idle;
        hasStarted = false;
        HasWon = false;
        HasLost = false;
        World.Tweens.KillAll();
        World.Scenes.ReloadActiveScene();
    }

    public void PauseFunction()
    {
        Time.timeScale = 0f;
        gameInputEnabled = false;
    }

    public void ResumeFunction()
    {
        Time.timeScale = 1f;
        gameInputEnabled = true;
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(gameObject);
        if (instance.IsAlive())
        {
            // A reloaded scene brings its own manager; the living one keeps the play's state.
            Destroy(gameObject);
        }
        else
        {
            instance = this;
            _sounds = new GameSounds(this);
            _sounds.Begin();
        }

        SetScreenResolution(targetResolution);
    }

    protected override void OnDestroy() => _sounds?.End();

    protected override void Update() => Testing();

    protected override void LateUpdate() => ShowFrameTime();

    private void CountWin()
    {
        statistics.wins++;
        if (LevelManager.instance.IsAlive() && LevelManager.instance.playedLevelNo >= 0)
        {
            var level = LevelManager.instance;
            statistics.levelWins.Add(new LevelWin(level.playedLevelNo, Math.Round(Time.timeAsDouble - level.levelStartedAt, 3)));
        }
    }

    private void AdvanceLevelCounters()
    {
        switch (gameCanvasType)
        {
            case GameCanvasType.IndivisualLevel:
                levelNo = levelNo < finalLevelNo ? levelNo + 1 : 1;
                levelNoText++;
                break;
            case GameCanvasType.GroupLevel:
                levelNo++;
                levelNoText++;
                specialLevel++;

                // At or past 6, so that a hand-edited position outside 1 to 5 still rolls over.
                if (specialLevel >= 6)
                {
                    groupLevel += 5;
                    specialLevel = 1;
                }

                break;
            case GameCanvasType.CustomLevel:
                levelNo++;
                break;
        }

        KeepLevelInList();
    }

    /// <summary>A level number outside the level list plays level 1, as a win past the last level does. True if it changed.</summary>
    public bool KeepLevelInList()
    {
        if (!LevelManager.instance.IsAlive() || (levelNo >= 1 && levelNo <= LevelManager.instance.levels.Count))
        {
            return false;
        }

        levelNo = 1;
        return true;
    }

    private static void ShowToggle(List<GameObject?> toggles, bool on)
    {
        if (toggles.Count < 2)
        {
            return;
        }

        var shown = on ? toggles[0] : toggles[1];
        var hidden = on ? toggles[1] : toggles[0];
        if (shown.IsAlive())
        {
            shown.SetActive(true);
        }

        if (hidden.IsAlive())
        {
            hidden.SetActive(false);
        }
    }
}
