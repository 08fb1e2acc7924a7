/*
 * Blends a node's local scale towards a fixed target; the base constructor registers the tween
 * with the node's manager, which then advances it.
 */
using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>Scales a node's local scale to a target.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Vector3 _end;
    private Vector3 _start;

    internal ScaleTween(Transform node, Vector3 end, float duration)
        : base(node.World.Tweens, node, duration)
    {
        _end = end;
    }

    /// <summary>
    /// Read on the first step, so scale changes made after construction still count.
    /// </summary>
    private protected override void Begin() => _start = Node.localScale;

    private protected override void Apply(float progress) => Node.localScale = TweenMath.Lerp(_start, _end, progress);
}
