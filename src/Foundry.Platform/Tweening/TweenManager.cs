using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// The playing tweens of one world, advanced by game time after the timed sequences. Tweens made
/// during a frame's pass (by a callback) first move in the next frame.
/// </summary>
public sealed class TweenManager(World world)
{
    private readonly List<Tween> _playing = [];
    private readonly Stack<MoveTween> _spareMoves = new();
    private readonly Stack<PunchScaleTween> _sparePunches = new();
    private readonly Stack<JumpTween> _spareJumps = new();
    private readonly Stack<LookAtTween> _spareTurns = new();
    private bool _advancing;

    internal World World { get; } = world;

    /// <summary>A new, empty sequence; append to it in the same frame.</summary>
    public TweenSequence CreateSequence() => new(this);

    /// <summary>A move to a world position without a handle, from a spare one where there is one.</summary>
    internal void Move(Transform node, Vector3 end, float duration)
    {
        if (_spareMoves.TryPop(out var spare))
        {
            spare.Replay(node, end, duration);
        }
        else
        {
            _ = new MoveTween(node, end, duration, local: false) { IsSpare = true };
        }
    }

    /// <summary>A punch of the scale without a handle, from a spare one where there is one.</summary>
    internal void Punch(Transform node, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        if (_sparePunches.TryPop(out var spare))
        {
            spare.Replay(node, punch, duration, vibrato, elasticity);
        }
        else
        {
            _ = new PunchScaleTween(node, punch, duration, vibrato, elasticity) { IsSpare = true };
        }
    }

    /// <summary>A jump to a world position without a handle, from a spare one where there is one.</summary>
    internal void Jump(Transform node, Vector3 end, float power, int count, float duration)
    {
        if (_spareJumps.TryPop(out var spare))
        {
            spare.Replay(node, end, power, count, duration);
        }
        else
        {
            _ = new JumpTween(node, end, power, count, duration) { IsSpare = true };
        }
    }

    /// <summary>A turn to face a world point without a handle, then the callback, from a spare one where there is one.</summary>
    internal void Turn(Transform node, Vector3 point, float duration, bool verticalAxisOnly, Action? onComplete)
    {
        if (_spareTurns.TryPop(out var turn))
        {
            turn.Replay(node, point, verticalAxisOnly, duration);
        }
        else
        {
            turn = new LookAtTween(node, point, verticalAxisOnly, duration) { IsSpare = true };
        }

        if (onComplete is not null)
        {
            turn.AddOnComplete(onComplete);
        }
    }

    /// <summary>Completes every tween (and sequence) that animates the node: end values, callbacks.</summary>
    public void Complete(Transform node)
    {
        // A callback may start tweens; those are not this call's business.
        var count = _playing.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _playing[i];
            if (tween.Parent is null && tween.IsPlaying && tween.Animates(node))
            {
                tween.Complete();
            }
        }
    }

    /// <summary>Stops every tween (and sequence) that animates the node where it is.</summary>
    public void Kill(Transform node)
    {
        foreach (var tween in _playing)
        {
            if (tween.Parent is null && tween.Animates(node))
            {
                tween.Kill();
            }
        }
    }

    /// <summary>Stops and forgets every tween.</summary>
    public void KillAll()
    {
        foreach (var tween in _playing)
        {
            tween.Kill();
        }

        // During a pass the pass itself drops them.
        if (!_advancing)
        {
            _playing.ForEach(Dropped);
            _playing.Clear();
        }
    }

    internal void Add(Tween tween) => _playing.Add(tween);

    internal void Advance(double now)
    {
        _advancing = true;
        try
        {
            var count = _playing.Count;
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                var tween = _playing[i];
                if (tween.Parent is not null)
                {
                    // Adopted by a sequence, which plays it from now on.
                    continue;
                }

                tween.Advance(now);
                if (tween.IsPlaying)
                {
                    _playing[kept++] = tween;
                }
                else
                {
                    Dropped(tween);
                }
            }

            for (var i = count; i < _playing.Count; i++)
            {
                _playing[kept++] = _playing[i];
            }

            _playing.RemoveRange(kept, _playing.Count - kept);
        }
        finally
        {
            _advancing = false;
        }
    }

    /// <summary>A tween no longer played: one made without a handle becomes a spare.</summary>
    private void Dropped(Tween tween)
    {
        switch (tween)
        {
            case MoveTween { IsSpare: true } move:
                _spareMoves.Push(move);
                break;
            case PunchScaleTween { IsSpare: true } punch:
                _sparePunches.Push(punch);
                break;
            case JumpTween { IsSpare: true } jump:
                _spareJumps.Push(jump);
                break;
            case LookAtTween { IsSpare: true } turn:
                _spareTurns.Push(turn);
                break;
        }
    }

    internal void Call(Action? callback, Tween tween)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            World.Report(exception, $"tween callback on '{tween.Target?.name ?? "a sequence"}'");
        }
    }
}
