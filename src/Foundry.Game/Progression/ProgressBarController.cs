using Foundry.Game.Core;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Progression;

/// <summary>
/// The war bar: how far the level's chain of objectives has come. The objectives set it at load
/// and move it after each completion; a move that ends with the bar exactly full wins the level.
/// A second bar object serves the first-time tutorial. The value is not saved: the objectives
/// rebuild it from the saved counters at every load.
/// </summary>
public sealed class ProgressBarController : Behaviour
{
    /// <summary>Seconds of game time one move takes.</summary>
    public const float MoveSeconds = 2f;

    public const string MovingClip = "ToBlue";

    public static ProgressBarController? instance;

    public Slider? progressSlider;
    public AnimationPlayer? _animation;
    public AnimationPlayer? _FTUE1animation;
    public AnimationPlayer? _FTUE2animation;

    /// <summary>The bar as shown in normal play.</summary>
    public GameObject? barObject;

    /// <summary>The bar as shown during the first-time tutorial.</summary>
    public GameObject? FTUEbarObject;

    // The move under way, a frame at a time by delayed calls: a move comes with every objective completed.
    private float _moved;
    private float _moveFrom;
    private float _moveTo;
    private Action? _move;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float GetSliderValue() => progressSlider?.value ?? 0f;

    /// <summary>Sets the bar at once to (value + value1) / value2, as a level load does with the saved index and total.</summary>
    public void LoadBarProgress(int value1, int value2)
    {
        if (progressSlider is not null)
        {
            progressSlider.value = (progressSlider.value + value1) / value2;
        }
    }

    /// <summary>Ends the move under way, if any, and moves the bar to the value over 2 s; a move that ends full wins.</summary>
    public void SetWarProgress(float value)
    {
        StopAllSequences();
        if (!isActiveAndEnabled)
        {
            // A hidden bar runs nothing, as for any sequence of its own.
            return;
        }

        _moved = 0f;
        _moveFrom = GetSliderValue();
        _moveTo = value;
        Move();
    }

    /// <summary>Kept for scene bindings; the bar fills only through its moves.</summary>
    public void SetWarProgressFull()
    {
    }

    public void PlayFTUEanimations()
    {
        _FTUE1animation?.Play();
        _FTUE2animation?.Play();
    }

    protected override void Awake() => instance = this;

    protected override void Start() => barObject?.SetActive(false);

    /// <summary>One frame of the move, the next one called for the next frame; the frame after the last, the win if the bar is full.</summary>
    private void Move()
    {
        if (_moved < MoveSeconds)
        {
            _moved += Time.deltaTime;
            if (progressSlider is not null)
            {
                var before = progressSlider.value;
                progressSlider.value = _moveFrom + (Math.Clamp(_moved / MoveSeconds, 0f, 1f) * (_moveTo - _moveFrom));

                // The call sounds as the front reaches the end; the win's own fanfare follows when the move ends.
                if (before < 1f && progressSlider.value == 1f)
                {
                    Sound.Play(SoundNames.WarBarFull);
                }
            }

            _animation?.Play(MovingClip);
            CallAfter(null, _move ??= Move);
            return;
        }

        if (GetSliderValue() == 1f && PlayerController.instance.IsAlive())
        {
            PlayerController.instance.PlayerWon();
        }
    }
}
