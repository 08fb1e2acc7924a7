using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>Turns a node's local rotation to Euler angles (degrees), the short way round.</summary>
public sealed class LocalRotateTween : Tween
{
    private readonly Quaternion _end;
    private Quaternion _start;

    internal LocalRotateTween(Transform node, Vector3 eulerDegrees, float duration)
        : base(node.World.Tweens, node, duration)
    {
        _end = EulerAngles.ToQuaternion(eulerDegrees);
    }

    private protected override void Begin() => _start = Node.localRotation;

    private protected override void Apply(float progress) => Node.localRotation = TweenMath.Slerp(_start, _end, progress);
}
