using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// An animation of a value over a duration of game time. A tween plays from the moment it is
/// made, reads its start value on its first step and ends in one of two ways: complete (the end
/// value applied, <see cref="TweenOptions.OnComplete{T}"/> called once) or killed (left where it
/// is, no callback). A tween whose node is destroyed ends killed, quietly.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private bool _started;

    private protected Tween(TweenManager manager, Transform? target, float duration)
    {
        Manager = manager;
        Target = target;

        // Durations come from distances and speeds; a negative or undefined one means "at once".
        Duration = duration > 0 ? duration : 0;
        manager.Add(this);
    }

    /// <summary>The node animated; none for a sequence.</summary>
    public Transform? Target { get; }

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

    internal void Advance(float deltaTime)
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

        Seek(Elapsed + deltaTime);
    }

    /// <summary>Moves to this time since the start (held to the duration) and applies the value there.</summary>
    internal void Seek(float time)
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }

        Elapsed = Math.Min(time, Duration);
        var finished = Elapsed >= Duration;
        Apply(Easing.Evaluate(Ease, finished ? 1f : Elapsed / Duration));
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
