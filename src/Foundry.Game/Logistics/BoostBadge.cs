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

        // Written as characters: the badge counts down every frame. Any float written as "0.0"
        // fits in 64 characters.
        Span<char> shown = stackalloc char[64];
        _ = _left.TryFormat(shown, out var length, "0.0", CultureInfo.InvariantCulture);
        shown[length++] = 's';
        timeText.SetText(shown[..length]);
    }
}
