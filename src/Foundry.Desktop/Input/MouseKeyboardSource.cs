using System.Numerics;
using Foundry.Platform.Input;

namespace Foundry.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keyboard into touch input: the left button is finger 0 (the
/// pointer is reported while it hovers too, so its place is known), WASD and the arrows make the
/// "Move" stick, and keys pass through by code. Losing focus with the button held cancels the
/// touch; the finger stays up until the button is really released, since the window may never
/// hear that release. Every press and release the window heard gets a frame of its own, so a
/// click that went down and up within one frame reads as a press, then a release.
/// </summary>
internal sealed class MouseKeyboardSource(IWindowInput window) : IInputSource
{
    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly List<bool> _heard = [];
    private readonly List<bool> _owed = [];
    private bool _lastDown;
    private bool _touching;
    private bool _waitForRelease;

    public void Sample(InputFrame frame)
    {
        SamplePointer(frame);
        foreach (var key in AllKeys)
        {
            if (window.IsKeyDown(key))
            {
                frame.KeysHeld.Add(key);
            }
        }

        for (var key = window.NextPressedKey(); key != Key.None; key = window.NextPressedKey())
        {
            if (Enum.IsDefined(key))
            {
                frame.KeysTapped.Add(key);
            }
        }

        frame.Move = MoveFrom(frame.KeysHeld);
    }

    private static Vector2 MoveFrom(HashSet<Key> held)
    {
        float Axis(Key positive, Key positiveAlt, Key negative, Key negativeAlt) =>
            (held.Contains(positive) || held.Contains(positiveAlt) ? 1f : 0f) -
            (held.Contains(negative) || held.Contains(negativeAlt) ? 1f : 0f);

        return new Vector2(
            Axis(Key.D, Key.RightArrow, Key.A, Key.LeftArrow),
            Axis(Key.W, Key.UpArrow, Key.S, Key.DownArrow));
    }

    /// <summary>The button as this frame reports it: the oldest change not yet reported, else as it is now.</summary>
    private bool NextButtonState()
    {
        _heard.Clear();
        window.TakeLeftButtonChanges(_heard);
        var last = _owed.Count > 0 ? _owed[^1] : _lastDown;
        foreach (var down in _heard)
        {
            if (down != last)
            {
                _owed.Add(down);
                last = down;
            }
        }

        if (_owed.Count > 0)
        {
            _lastDown = _owed[0];
            _owed.RemoveAt(0);
        }
        else
        {
            _lastDown = window.IsLeftButtonDown;
        }

        return _lastDown;
    }

    private void SamplePointer(InputFrame frame)
    {
        var position = window.MousePosition;
        var down = NextButtonState();
        if (_waitForRelease && !down)
        {
            _waitForRelease = false;
        }

        if (_touching && !window.IsFocused)
        {
            _touching = false;
            _waitForRelease = true;
            frame.Pointers.Add(new PointerState(0, position, Down: false, Canceled: true));
            return;
        }

        _touching = down && !_waitForRelease && window.IsFocused;
        frame.Pointers.Add(new PointerState(0, position, _touching));
    }
}
