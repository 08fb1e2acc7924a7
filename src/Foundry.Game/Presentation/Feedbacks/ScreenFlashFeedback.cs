using Foundry.Platform.Rendering;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Feedbacks;

/// <summary>
/// A full-screen image that flashes in and fades away. It runs on the wall clock, so it also
/// plays out while the game stands still.
/// </summary>
public sealed class ScreenFlashFeedback : FeedbackEffect
{
    public Image? screen;
    public Color color = new(1f, 0.97f, 0.85f);
    public float peakAlpha = 0.55f;
    public float duration = 0.3f;

    private float _left;

    public override void Play()
    {
        if (screen is null || duration <= 0f)
        {
            return;
        }

        _left = duration;
        screen.gameObject.SetActive(true);
        Show();
    }

    protected override void Update()
    {
        if (_left <= 0f || screen is null)
        {
            return;
        }

        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            screen.gameObject.SetActive(false);
            return;
        }

        Show();
    }

    private void Show()
    {
        // Quadratic fade: bright at once, then quickly gone.
        var left = _left / duration;
        screen!.color = color.WithAlpha(peakAlpha * left * left);
    }
}
