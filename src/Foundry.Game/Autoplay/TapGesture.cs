using System.Numerics;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Taps on a target wherever it shows in that frame, once or twice in a row: a press, the release
/// a frame later, and a frame after that the next tap; a tap whose target is lost is left out.
/// Then it calls back, if given. It plays from its start each time it is enumerated, so a gesture
/// made many times a minute (the boost) is kept and played again instead of made anew.
/// </summary>
public sealed class TapGesture(BotHand hand, Func<Vector2?> at, int taps, Action? then = null) : KeptSteps
{
    private int _begun;
    private bool _pressed;
    private bool _ended;

    /// <summary>Every step waits for the next frame.</summary>
    public override bool MoveNext()
    {
        if (_pressed)
        {
            hand.Release();
            _pressed = false;
            return true;
        }

        while (_begun < taps)
        {
            _begun++;
            if (at() is { } point)
            {
                hand.Press(point);
                _pressed = true;
                return true;
            }
        }

        if (!_ended)
        {
            _ended = true;
            then?.Invoke();
        }

        return false;
    }

    public override void Reset()
    {
        base.Reset();
        _begun = 0;
        _pressed = false;
        _ended = false;
    }
}
