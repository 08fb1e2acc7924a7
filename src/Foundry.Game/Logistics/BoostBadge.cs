using System.Globalization;
using Foundry.Game.Production;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Logistics;

/// <summary>
/// What a boost does, on the ring of a boosted building: how many times faster it makes the goods
/// and the seconds it has left, counted down in game time from the moment the mark shows.
/// </summary>
public sealed class BoostBadge : Behaviour
{
    private static readonly string FactorText = "×" + ProductionController.BoostFactor.ToString(CultureInfo.InvariantCulture);

    public Text? factorText;
    public Text? timeText;

    // The countdown's texts, one per tenth of the boost, made once: every boost shows the same ones.
    private readonly string?[] _tenths = new string?[(int)(ProductionController.BoostDuration * 10) + 1];
    private float _left;

    protected override void OnEnable()
    {
        _left = ProductionController.BoostDuration;
        if (factorText is not null)
        {
            factorText.text = FactorText;
        }

        Show();
    }

    protected override void Update()
    {
        _left = Math.Max(0f, _left - Time.deltaTime);
        Show();
    }

    private void Show()
    {
        if (timeText is null)
        {
            return;
        }

        // A new text only when the tenths shown change: the badge counts down every frame. Any
        // float written as "0.0" fits in 64 characters.
        Span<char> shown = stackalloc char[64];
        _ = _left.TryFormat(shown, out var length, "0.0", CultureInfo.InvariantCulture);
        shown[length++] = 's';
        if (timeText.text.AsSpan().SequenceEqual(shown[..length]))
        {
            return;
        }

        // "1.2s": the tenths are the digits but the point.
        var tenths = 0;
        foreach (var c in shown[..length])
        {
            tenths = char.IsAsciiDigit(c) ? (tenths * 10) + (c - '0') : tenths;
        }

        timeText.text = tenths < _tenths.Length
            ? _tenths[tenths] ??= new string(shown[..length])
            : new string(shown[..length]);
    }
}
