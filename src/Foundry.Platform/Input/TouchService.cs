using System.Numerics;

namespace Foundry.Platform.Input;

/// <summary>
/// Touch, keyboard and the "Move" action, sampled once per frame from a pluggable source.
/// Phases are worked out at the sample and stay the same however often they are read that frame.
/// Finger 0 is the primary pointer. The per-finger list is only answered while finger tracking
/// is switched on; the primary pointer (and so the widgets' clicks) works either way.
/// </summary>
public sealed class TouchService
{
    public const string MoveAction = "Move";

    private readonly InputFrame _frame = new();
    private readonly Dictionary<int, Finger> _fingers = [];

    // The fingers by index, kept sorted as they come: walking a sorted dictionary made garbage every frame.
    private readonly List<Finger> _ordered = [];
    private readonly List<Finger> _active = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<int> _seen = [];
    private int _trackingRequests;

    public IInputSource? Source { get; set; }

    /// <summary>Fingers touching now or lifted this frame, in finger order; none while tracking is off.</summary>
    public IReadOnlyList<Finger> activeFingers => fingerTracking ? _active : [];

    /// <summary>Whether <see cref="activeFingers"/> answers: on while anyone has asked for it and not yet let go.</summary>
    public bool fingerTracking => _trackingRequests > 0;

    /// <summary>Where the pointer is, pressed or not (the last known place).</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool primaryPointerDown { get; private set; }

    public bool primaryPointerHeld { get; private set; }

    public bool primaryPointerUp { get; private set; }

    public Vector2 Move { get; private set; }

    public Vector2 ReadAction(string action) =>
        string.Equals(action, MoveAction, StringComparison.Ordinal) ? Move : Vector2.Zero;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool GetKey(string name) => KeyNames.TryParse(name, out var key) && GetKey(key);

    public bool GetKeyDown(string name) => KeyNames.TryParse(name, out var key) && GetKeyDown(key);

    public bool GetKeyUp(string name) => KeyNames.TryParse(name, out var key) && GetKeyUp(key);

    public bool AnyKeyDown => _pressed.Count > 0;

    /// <summary>Asks for per-finger tracking; each call wants one <see cref="DisableFingerTracking"/>.</summary>
    /// <remarks>Counted, so a scene being replaced that lets go late does not switch off its successor's tracking.</remarks>
    public void EnableFingerTracking() => _trackingRequests++;

    public void DisableFingerTracking() => _trackingRequests = Math.Max(0, _trackingRequests - 1);

    /// <summary>Finger 0's phase this frame, tracked or not.</summary>
    internal TouchPhase PrimaryPhase => _fingers.TryGetValue(0, out var primary) ? primary.currentTouch.phase : TouchPhase.None;

    internal void Sample()
    {
        _frame.Clear();
        Source?.Sample(_frame);
        SamplePointers();
        SampleKeys();
        Move = _frame.Move.LengthSquared() > 1f ? Vector2.Normalize(_frame.Move) : _frame.Move;
    }

    private void SamplePointers()
    {
        var primaryWasHeld = primaryPointerHeld;
        _seen.Clear();
        foreach (var pointer in _frame.Pointers)
        {
            _seen.Add(pointer.Id);
            if (pointer.Id == 0)
            {
                pointerPosition = pointer.Position;
            }

            if (!_fingers.TryGetValue(pointer.Id, out var finger))
            {
                finger = new Finger(pointer.Id);
                _fingers[pointer.Id] = finger;
                var at = 0;
                while (at < _ordered.Count && _ordered[at].index < finger.index)
                {
                    at++;
                }

                _ordered.Insert(at, finger);
            }

            finger.currentTouch = Next(finger.currentTouch, pointer);
        }

        // A pointer the source stopped reporting lifts.
        foreach (var finger in _ordered)
        {
            if (!_seen.Contains(finger.index))
            {
                var touch = finger.currentTouch;
                finger.currentTouch = Next(touch, new PointerState(finger.index, touch.screenPosition, Down: false));
            }
        }

        _active.Clear();
        foreach (var finger in _ordered)
        {
            if (finger.isActive)
            {
                _active.Add(finger);
            }
        }

        primaryPointerHeld = _fingers.TryGetValue(0, out var primary) && IsTouching(primary.currentTouch.phase);
        primaryPointerDown = primaryPointerHeld && primary!.currentTouch.phase == TouchPhase.Began;
        primaryPointerUp = primaryWasHeld && !primaryPointerHeld;
    }

    private static Touch Next(Touch previous, PointerState pointer)
    {
        var wasTouching = IsTouching(previous.phase);
        if (pointer.Canceled && wasTouching)
        {
            return previous with { phase = TouchPhase.Canceled, screenPosition = pointer.Position, delta = pointer.Position - previous.screenPosition };
        }

        if (pointer.Down)
        {
            if (!wasTouching)
            {
                return new Touch(pointer.Id, TouchPhase.Began, pointer.Position, pointer.Position, Vector2.Zero);
            }

            var delta = pointer.Position - previous.screenPosition;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            return previous with { phase = phase, screenPosition = pointer.Position, delta = delta };
        }

        return wasTouching
            ? previous with { phase = TouchPhase.Ended, screenPosition = pointer.Position, delta = pointer.Position - previous.screenPosition }
            : previous with { phase = TouchPhase.None, delta = Vector2.Zero };
    }

    private static bool IsTouching(TouchPhase phase) =>
        phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    private void SampleKeys()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var key in _frame.KeysHeld)
        {
            if (!_held.Contains(key))
            {
                _pressed.Add(key);
            }
        }

        foreach (var key in _held)
        {
            if (!_frame.KeysHeld.Contains(key))
            {
                _released.Add(key);
            }
        }

        foreach (var key in _frame.KeysTapped)
        {
            _pressed.Add(key);
            if (!_frame.KeysHeld.Contains(key))
            {
                _released.Add(key);
            }
        }

        _held.Clear();
        _held.UnionWith(_frame.KeysHeld);
    }
}
