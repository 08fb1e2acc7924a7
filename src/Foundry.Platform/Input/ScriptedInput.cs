using System.Numerics;

namespace Foundry.Platform.Input;

/// <summary>
/// A source driven by code: tests and the autoplayer press, move and release pointers and keys,
/// and the state holds until changed. Every press and release gets a frame of its own: one
/// released again before any frame read it shows as a press in the next frame and a release in
/// the one after, so a quick click is never lost.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // Per pointer, the states still to be read, oldest first; the last one holds until changed.
    private readonly SortedList<int, List<Step>> _pointers = [];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _taps = [];

    public Vector2 Move { get; set; }

    public void Press(Vector2 position, int id = 0) => Change(new PointerState(id, position, Down: true));

    public void MoveTo(Vector2 position, int id = 0)
    {
        if (_pointers.TryGetValue(id, out var steps))
        {
            steps[^1] = steps[^1] with { State = steps[^1].State with { Position = position } };
        }
        else
        {
            // A hovering pointer: tracked for position, not pressed.
            _pointers[id] = [new Step(new PointerState(id, position, Down: false), Read: false)];
        }
    }

    public void Release(int id = 0)
    {
        if (_pointers.TryGetValue(id, out var steps))
        {
            Change(steps[^1].State with { Down = false, Canceled = false });
        }
    }

    /// <summary>Pressed in the next sample, released in the one after.</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        Press(position, id);
        Release(id);
    }

    public void Cancel(int id = 0)
    {
        if (_pointers.TryGetValue(id, out var steps))
        {
            Change(steps[^1].State with { Down = false, Canceled = true });
        }
    }

    public void KeyDown(Key key) => _keys.Add(key);

    public void KeyUp(Key key) => _keys.Remove(key);

    /// <summary>Pressed for one frame.</summary>
    public void KeyTap(Key key) => _taps.Add(key);

    public void Sample(InputFrame frame)
    {
        // By index: a sorted list's values walk without garbage, unlike a sorted dictionary's.
        var all = _pointers.Values;
        for (var i = 0; i < all.Count; i++)
        {
            var steps = all[i];
            var state = steps[0].State;
            frame.Pointers.Add(state);
            if (steps.Count > 1)
            {
                steps.RemoveAt(0);
            }
            else
            {
                // A cancel is news once; after it the pointer is simply up.
                steps[0] = new Step(state with { Canceled = false }, Read: true);
            }
        }

        frame.KeysHeld.UnionWith(_keys);
        frame.KeysTapped.UnionWith(_taps);
        _taps.Clear();
        frame.Move = Move;
    }

    private void Change(PointerState state)
    {
        if (!_pointers.TryGetValue(state.Id, out var steps))
        {
            _pointers[state.Id] = [new Step(state, Read: false)];
            return;
        }

        var last = steps[^1];
        if (!last.Read && (last.State.Down != state.Down || last.State.Canceled != state.Canceled))
        {
            // The last change has not been read yet: this one waits for the frame after it.
            steps.Add(new Step(state, Read: false));
        }
        else
        {
            steps[^1] = new Step(state, Read: false);
        }
    }

    private readonly record struct Step(PointerState State, bool Read);
}
