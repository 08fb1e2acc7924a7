using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>Moves a node in a straight line to a world or local position.</summary>
public sealed class MoveTween : Tween
{
    private Vector3 _end;
    private bool _local;
    private Vector3 _start;

    internal MoveTween(Transform node, Vector3 end, float duration, bool local)
        : base(node.World.Tweens, node, duration)
    {
        _end = end;
        _local = local;
    }

    /// <summary>A spare move played again, as new.</summary>
    internal void Replay(Transform node, Vector3 end, float duration)
    {
        _end = end;
        _local = false;
        Play(node, duration);
    }

    private protected override void Begin() => _start = _local ? Node.localPosition : Node.position;

    private protected override void Apply(float progress)
    {
        var value = TweenMath.Lerp(_start, _end, progress);
        if (_local)
        {
            Node.localPosition = value;
        }
        else
        {
            Node.position = value;
        }
    }
}
