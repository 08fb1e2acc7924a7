namespace Foundry.Platform.Tweening;

/// <summary>Settings chained onto a new tween: <c>node.MoveTo(p, 1).SetEase(Ease.OutBack).OnComplete(Land)</c>.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Called once when the tween completes (at its end or through Complete); never when killed.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }
}
