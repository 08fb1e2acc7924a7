using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// Turns a node until its forward faces a world point (read once, at the start), world up kept
/// as up. About the vertical axis only, the node turns flat and keeps its level.
/// </summary>
public sealed class LookAtTween : Tween
{
    private Vector3 _point;
    private bool _verticalAxisOnly;
    private Quaternion _start;
    private Quaternion _end;

    internal LookAtTween(Transform node, Vector3 point, bool verticalAxisOnly, float duration)
        : base(node.World.Tweens, node, duration) => Shape(point, verticalAxisOnly);

    /// <summary>A spare turn played again, as new.</summary>
    internal void Replay(Transform node, Vector3 point, bool verticalAxisOnly, float duration)
    {
        Play(node, duration);
        Shape(point, verticalAxisOnly);
    }

    private void Shape(Vector3 point, bool verticalAxisOnly)
    {
        _point = point;
        _verticalAxisOnly = verticalAxisOnly;
    }

    private protected override void Begin()
    {
        _start = Node.rotation;
        var direction = _point - Node.position;
        if (_verticalAxisOnly)
        {
            direction.Y = 0;
        }

        // Looking at its own position gives no direction: the node keeps its rotation.
        _end = direction.LengthSquared() < 1e-12f ? _start : Transform.LookRotation(direction, Vector3.UnitY);
    }

    private protected override void Apply(float progress) => Node.rotation = TweenMath.Slerp(_start, _end, progress);
}
