using System.Numerics;

namespace Foundry.Platform.Input;

/// <summary>
/// A source driven by code: tests and the autoplayer press, move and release pointers and keys,
/// and the state holds until changed. A press and release inside one frame is kept as a press
/// this frame and a release the next, as a quick click on a real mouse would be.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, PointerState> _pointers = [];
    private readonly HashSet<int> _releaseAfterSample = [];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _taps = [];

    public Vector2 Move { get; set; }

    public void Press(Vector2 position, int id = 0)
    {
        _pointers[id] = new PointerState(id, position, Down: true);
        _releaseAfterSample.Remove(id);
    }

    public void MoveTo(Vector2 position, int id = 0)
    {
        if (_pointers.TryGetValue(id, out var state))
        {
            _pointers[id] = state with { Position = position };
        }
        else
        {
            // A hovering pointer: tracked for position, not pressed.
            _pointers[id] = new PointerState(id, position, Down: false);
        }
    }

    public void Release(int id = 0)
    {
        if (_pointers.TryGetValue(id, out var state))
        {
            _pointers[id] = state with { Down = false };
        }
    }

    /// <summary>Pressed in the next sample, released in the one after.</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        Press(position, id);
        _releaseAfterSample.Add(id);
    }

    public void Cancel(int id = 0)
    {
        if (_pointers.TryGetValue(id, out var state))
        {
            _pointers[id] = state with { Down = false, Canceled = true };
        }
    }

    public void KeyDown(Key key) => _keys.Add(key);

    public void KeyUp(Key key) => _keys.Remove(key);

    /// <summary>Pressed for one frame.</summary>
    public void KeyTap(Key key) => _taps.Add(key);

    public void Sample(InputFrame frame)
    {
        foreach (var state in _pointers.Values.OrderBy(p => p.Id))
        {
            frame.Pointers.Add(state);
        }

        frame.KeysHeld.UnionWith(_keys);
        frame.KeysTapped.UnionWith(_taps);
        _taps.Clear();
        frame.Move = Move;

        foreach (var id in _pointers.Keys.ToArray())
        {
            var state = _pointers[id];
            if (_releaseAfterSample.Remove(id))
            {
                _pointers[id] = state with { Down = false };
            }
            else if (state.Canceled)
            {
                _pointers[id] = state with { Canceled = false };
            }
        }
    }
}
