using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> places after everything so
/// far, <see cref="Join"/> alongside the last appended tween, intervals leave gaps. Build it in
/// the frame it is made; it plays like any tween, completes when its last part does, and stops
/// quietly if a node it animates is destroyed. Parts that finished stay finished, even under an
/// ease that swings back.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Part> _parts = [];
    private float _lastAppendAt;

    internal TweenSequence(TweenManager manager)
        : base(manager, null, 0)
    {
    }

    public TweenSequence Append(Tween tween)
    {
        Adopt(tween);
        _lastAppendAt = Duration;
        _parts.Add(new Part(Duration, tween, null));
        Duration += tween.Duration;
        return this;
    }

    /// <summary>Plays the tween at the same time as the last appended one.</summary>
    public TweenSequence Join(Tween tween)
    {
        Adopt(tween);
        _parts.Add(new Part(_lastAppendAt, tween, null));
        Duration = Math.Max(Duration, _lastAppendAt + tween.Duration);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        EnsureBuilding();
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        EnsureBuilding();
        _parts.Add(new Part(Duration, null, callback));
        return this;
    }

    internal override bool Animates(Transform node)
    {
        foreach (var part in _parts)
        {
            if (part.Tween is not null && part.Tween.Animates(node))
            {
                return true;
            }
        }

        return false;
    }

    internal override bool TargetsAlive()
    {
        foreach (var part in _parts)
        {
            if (part.Tween is { IsPlaying: true } tween && !tween.TargetsAlive())
            {
                return false;
            }
        }

        return true;
    }

    private protected override void Apply(float progress)
    {
        var time = progress * Duration;
        foreach (var part in _parts)
        {
            if (time < part.At)
            {
                continue;
            }

            if (part.Tween is { IsPlaying: true } tween)
            {
                tween.Seek(time - part.At);
            }
            else if (part.Callback is not null && !part.Called)
            {
                part.Called = true;
                Manager.Call(part.Callback, this);
            }
        }
    }

    private protected override void OnKilled()
    {
        foreach (var part in _parts)
        {
            part.Tween?.Kill();
        }
    }

    private void Adopt(Tween tween)
    {
        EnsureBuilding();
        if (tween == this || tween.Parent is not null || tween.HasStarted || !tween.IsPlaying || tween.Manager != Manager)
        {
            throw new InvalidOperationException("A sequence takes only new tweens of its own world that no other sequence holds.");
        }

        tween.Parent = this;
    }

    private void EnsureBuilding()
    {
        if (HasStarted || !IsPlaying)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }
    }

    private sealed class Part(float at, Tween? tween, Action? callback)
    {
        public float At { get; } = at;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Called { get; set; }
    }
}
