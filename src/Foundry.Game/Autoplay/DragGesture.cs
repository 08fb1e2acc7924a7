using System.Numerics;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Presses at one point, slides to another over <see cref="Gestures.DragSeconds"/> (eased at both
/// ends), rests there two frames and lets go; a target lost ends it early with the finger lifted.
/// Then it calls back, if given. It plays from its start each time it is enumerated, so a drag
/// made again and again (a belt laid after each deletion) is kept and played again.
/// </summary>
public sealed class DragGesture(Autoplayer bot, Func<Vector2?> from, Func<Vector2?> to, Action? then = null) : KeptSteps
{
    /// <summary>Frames the finger rests on the target before letting go, so the game sees it there.</summary>
    private const int RestFrames = 2;

    private Step _step;
    private Vector2 _start;
    private float _begun;
    private float _slid;
    private int _rested;

    private enum Step
    {
        Press,
        Slide,
        Rest,
        Lifted,
        Done,
    }

    /// <summary>Every step waits for the next frame.</summary>
    public override bool MoveNext()
    {
        var hand = bot.Hand;
        switch (_step)
        {
            case Step.Press:
                if (from() is not { } start)
                {
                    return End();
                }

                _start = start;
                hand.Press(start);
                _begun = bot.View.Now;
                _step = Step.Slide;
                return true;
            case Step.Slide when _slid < 1f:
                if (to() is not { } end)
                {
                    hand.Release();
                    return End();
                }

                _slid = Math.Clamp((bot.View.Now - _begun) / Gestures.DragSeconds, 0f, 1f);
                var eased = _slid * _slid * (3f - (2f * _slid));
                hand.MoveTo(Vector2.Lerp(_start, end, eased));
                return true;
            case Step.Slide or Step.Rest when _rested < RestFrames:
                _step = Step.Rest;
                if (to() is { } target)
                {
                    hand.MoveTo(target);
                }

                _rested++;
                return true;
            case Step.Slide or Step.Rest:
                hand.Release();
                _step = Step.Lifted;
                return true;
            default:
                return End();
        }
    }

    public override void Reset()
    {
        base.Reset();
        _step = Step.Press;
        _slid = 0f;
        _rested = 0;
    }

    private bool End()
    {
        if (_step != Step.Done)
        {
            _step = Step.Done;
            then?.Invoke();
        }

        return false;
    }
}
