namespace Foundry.Game.Core;

/// <summary>
/// What the base earns while the game is closed: half the rate it earned in its last minutes of
/// play, for at most two hours. A short absence, or a clock that went backwards, earns nothing.
/// </summary>
public static class AwayEarnings
{
    /// <summary>The switch in the pause overlay, kept by the host beside the window's settings.</summary>
    public const string SwitchName = "AwayEarnings";

    public const float RateShare = 0.5f;

    public static readonly TimeSpan Least = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan Most = TimeSpan.FromHours(2);

    public static float Of(float moneyPerMinute, TimeSpan away)
    {
        if (away < Least || !float.IsFinite(moneyPerMinute) || moneyPerMinute <= 0)
        {
            return 0f;
        }

        var minutes = (away < Most ? away : Most).TotalMinutes;
        // Whole money only, as the game pays it.
        return MathF.Floor((float)(moneyPerMinute * RateShare * minutes));
    }
}
