using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// An animation of a value over a duration of game time. A tween plays from the moment it is
/// made, reads its start value on its first step and ends in one of two ways: complete (the end
/// value applied, <see cref="TweenOptions.OnComplete{T}"/> called once) or killed (left where it
/// is, no callback). A tween whose node is destroyed ends killed, quietly. It reads the game
/// clock rather than adding up frame lengths, so it ends in the same frame as a wait of the same
/// length started with it.
/// </summary>
public abstract class Tween
{
    private double _madeAt;
    private Action? _onComplete;
    private bool _started;

    private protected Tween(TweenManager manager, Transform? target, float duration)
    {
        Manager = manager;
        Play(target, duration);
    }

    /// <summary>The node animated; none for a sequence.</summary>
    public Transform? Target { get; private set; }

    /// <summary>Seconds of game time from start to end.</summary>
    public float Duration { get; private protected set; }

    public float Elapsed { get; private set; }

    public Ease Ease { get; internal set; } = Ease.Linear;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPlaying => !IsComplete && !IsKilled;

    internal TweenManager Manager { get; }

    /// <summary>The sequence that plays this tween; the manager then leaves it alone.</summary>
    internal TweenSequence? Parent { get; set; }

    internal bool HasStarted => _started;

    /// <summary>Made without a handle: no one else holds it, and the manager reuses it once it has ended.</summary>
    internal bool IsSpare { get; init; }

    private protected Transform Node => Target ?? throw new InvalidOperationException("This tween animates no node.");

    /// <summary>Stops where it is; no callback.</summary>
    public void Kill()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsKilled = true;
        OnKilled();
    }

    /// <summary>Jumps to the end value at once and calls back.</summary>
    public void Complete()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (!TargetsAlive())
        {
            Kill();
            return;
        }

        Seek(Duration);
    }

    internal void AddOnComplete(Action action) => _onComplete += action;

    /// <summary>Plays from now, as new: on its first play, and on each play of a spare one again.</summary>
    private protected void Play(Transform? target, float duration)
    {
        Target = target;

        // Durations come from distances and speeds; a negative or undefined one means "at once".
        Duration = duration > 0 ? duration : 0;
        Elapsed = 0;
        Ease = Ease.Linear;
        IsComplete = false;
        IsKilled = false;
        _started = false;
        _onComplete = null;
        _madeAt = Manager.World.Time.timeAsDouble;
        Manager.Add(this);
    }

    /// <summary>Plays on to this game time; ends on the same test as a wait for seconds.</summary>
    internal void Advance(double now)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (!TargetsAlive())
        {
            Kill();
            return;
        }

        var finished = now >= _madeAt + Duration;
        MoveTo(finished ? Duration : (float)(now - _madeAt), finished);
    }

    /// <summary>Moves to this time since the start (held to the duration) and applies the value there.</summary>
    internal void Seek(float time) => MoveTo(time, time >= Duration);

    private void MoveTo(float time, bool finished)
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }

        Elapsed = Math.Min(time, Duration);
        Apply(finished ? 1f : Easing.Evaluate(Ease, Elapsed / Duration));
        if (finished && IsPlaying)
        {
            IsComplete = true;
            Manager.Call(_onComplete, this);
        }
    }

    internal virtual bool Animates(Transform node) => Target == node;

    /// <summary>False once a node this tween moves is destroyed.</summary>
    internal virtual bool TargetsAlive() => Target.IsAlive();

    /// <summary>Reads the start value, on the first step.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Applies the value at this eased progress (1 is the end).</summary>
    private protected abstract void Apply(float progress);

    private protected virtual void OnKilled()
    {
    }
}
