using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// Moves a node to a world position while it hops: each of the count hops rises by the power and
/// comes back down. A count of 0 or less makes no hop, so the node just glides (or rises) into place.
/// </summary>
public sealed class JumpTween : Tween
{
    private Vector3 _end;
    private float _power;
    private int _count;
    private Vector3 _start;

    internal JumpTween(Transform node, Vector3 end, float power, int count, float duration)
        : base(node.World.Tweens, node, duration) => Shape(end, power, count);

    /// <summary>A spare jump played again, as new.</summary>
    internal void Replay(Transform node, Vector3 end, float power, int count, float duration)
    {
        Play(node, duration);
        Shape(end, power, count);
    }

    private void Shape(Vector3 end, float power, int count)
    {
        _end = end;
        _power = power;
        _count = count;
    }

    private protected override void Begin() => _start = Node.position;

    private protected override void Apply(float progress)
    {
        var position = TweenMath.Lerp(_start, _end, progress);
        if (_count > 0 && progress < 1f)
        {
            // A parabola per hop: 0 at take-off and landing, the power at the top.
            var hop = (progress * _count) - MathF.Floor(progress * _count);
            position.Y += _power * 4f * hop * (1f - hop);
        }

        Node.position = position;
    }
}
