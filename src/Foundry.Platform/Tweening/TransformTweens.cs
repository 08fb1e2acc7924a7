using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// Starting tweens on a node: <c>node.MoveTo(target, 0.5f)</c>. Each plays at once in game time,
/// linear unless given another ease; durations in seconds.
/// </summary>
public static class TransformTweens
{
    public static MoveTween MoveTo(this Transform node, Vector3 position, float duration) =>
        new(node, position, duration, local: false);

    /// <summary>As <see cref="MoveTo"/> without a handle, so the engine reuses the tween once it ends: for moves made many times a minute.</summary>
    public static void MoveToAndForget(this Transform node, Vector3 position, float duration) => node.World.Tweens.Move(node, position, duration);

    public static MoveTween MoveLocalTo(this Transform node, Vector3 localPosition, float duration) =>
        new(node, localPosition, duration, local: true);

    /// <summary>Moves to a world position in <paramref name="count"/> hops as high as <paramref name="power"/>.</summary>
    public static JumpTween JumpTo(this Transform node, Vector3 position, float power, int count, float duration) =>
        new(node, position, power, count, duration);

    /// <summary>As <see cref="JumpTo"/> without a handle, so the engine reuses the tween once it ends.</summary>
    public static void JumpToAndForget(this Transform node, Vector3 position, float power, int count, float duration) =>
        node.World.Tweens.Jump(node, position, power, count, duration);

    /// <summary>Turns to face a world point; about the vertical axis only, it stays level.</summary>
    public static LookAtTween TurnToFace(this Transform node, Vector3 point, float duration, bool verticalAxisOnly = false) =>
        new(node, point, verticalAxisOnly, duration);

    /// <summary>As <see cref="TurnToFace"/> without a handle, calling back once complete as <see cref="TweenOptions.OnComplete{T}"/> would; the engine reuses the tween once it ends.</summary>
    public static void TurnToFaceAndForget(this Transform node, Vector3 point, float duration, bool verticalAxisOnly, Action? onComplete) =>
        node.World.Tweens.Turn(node, point, duration, verticalAxisOnly, onComplete);

    public static ScaleTween ScaleTo(this Transform node, Vector3 scale, float duration) => new(node, scale, duration);

    public static ScaleTween ScaleTo(this Transform node, float uniformScale, float duration) =>
        new(node, new Vector3(uniformScale), duration);

    /// <summary>Pops the local scale by <paramref name="punch"/> and wobbles back (vibrato: wobbles per second).</summary>
    public static PunchScaleTween PunchScale(this Transform node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(node, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="PunchScale"/> without a handle, so the engine reuses the tween once it ends.</summary>
    public static void PunchScaleAndForget(this Transform node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        node.World.Tweens.Punch(node, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (vibrato: shakes per second).</summary>
    public static ShakePositionTween ShakePosition(this Transform node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new(node, duration, strength, vibrato, randomness, fadeOut);

    public static ShakePositionTween ShakePosition(this Transform node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new(node, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Turns the local rotation to these Euler angles (degrees) the short way round.</summary>
    public static LocalRotateTween RotateLocalTo(this Transform node, Vector3 eulerDegrees, float duration) =>
        new(node, eulerDegrees, duration);

    /// <summary>Every tween on this node jumps to its end and calls back.</summary>
    public static void CompleteTweens(this Transform node) => node.World.Tweens.Complete(node);

    /// <summary>Every tween on this node stops where it is, without callbacks.</summary>
    public static void KillTweens(this Transform node) => node.World.Tweens.Kill(node);
}
