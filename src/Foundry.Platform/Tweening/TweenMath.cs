using System.Numerics;

namespace Foundry.Platform.Tweening;

/// <summary>
/// Interpolation that lands exactly on the end value at progress 1 and runs on past the ends
/// for the eases that overshoot (back, elastic).
/// </summary>
internal static class TweenMath
{
    public static Vector3 Lerp(Vector3 start, Vector3 end, float progress) =>
        progress == 1f ? end : start + ((end - start) * progress);

    /// <summary>Turns the short way round (System.Numerics' slerp takes the nearer of q and -q).</summary>
    public static Quaternion Slerp(Quaternion start, Quaternion end, float progress) =>
        progress == 1f ? end : Quaternion.Slerp(start, end, progress);
}
