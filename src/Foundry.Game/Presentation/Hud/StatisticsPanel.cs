using System.Globalization;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The statistics card opened from the HUD: money per minute, units per minute of each factory,
/// goods per minute on each belt, all over the last ten minutes, and a chart of the money on
/// hand over that time. The game plays on beneath it; the figures refresh once a second, measured
/// up to that second rather than to the last sample. It never stands over the upgrade sheet.
/// </summary>
public sealed class StatisticsPanel : Behaviour
{
    public const float RefreshSeconds = 1f;

    /// <summary>The STATS button that opens the card.</summary>
    public GameObject? button;
    public GameObject? panel;

    /// <summary>The upgrade sheet, closed when the card opens.</summary>
    public UpgradePanel? upgradePanel;
    public Text? moneyRate;
    public Text? span;

    /// <summary>The rows of the list: a name and a value each; a heading row has an empty value.</summary>
    public Text[] names = [];
    public Text[] values = [];

    /// <summary>The chart's bars, oldest first, and the money its top stands for.</summary>
    public Image[] bars = [];
    public Text? chartTop;
    public float chartHeight;

    private float _sinceRefresh;

    public bool isOpen => panel.IsAlive() && panel.activeSelf;

    public void Open()
    {
        if (upgradePanel.IsAlive() && upgradePanel.isOpen)
        {
            upgradePanel.Close();
        }

        panel.SetActiveIfAlive(true);
        Refresh();
    }

    public void Close() => panel.SetActiveIfAlive(false);

    /// <summary>Shows the figures of the base now.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0f;
        if (BaseStatistics.instance is not { } statistics || !statistics.IsAlive())
        {
            return;
        }

        var window = statistics.Window;
        var now = statistics.Sample();
        SetText(moneyRate, "$" + VariablesExtensions.Rounding(window.MoneyPerMinuteTo(now)) + " per minute");
        var covered = window.CoveredTo(now);
        SetText(span, covered >= BaseStatistics.WindowSeconds - BaseStatistics.SampleSeconds
            ? "over the last ten minutes"
            : $"over the last {Minutes(covered)} of play");
        FillRows(window, now);
        FillChart(window);
    }

    protected override void Update()
    {
        if (isOpen && (_sinceRefresh += Time.unscaledDeltaTime) >= RefreshSeconds)
        {
            Refresh();
        }
    }

    private static string Minutes(double seconds) =>
        seconds < 60 ? $"{Math.Floor(seconds).ToString(CultureInfo.InvariantCulture)} s" : $"{Math.Floor(seconds / 60).ToString(CultureInfo.InvariantCulture)} min";

    private static string PerMinute(float rate) => rate.ToString(rate >= 10 ? "0" : "0.#", CultureInfo.InvariantCulture) + " / min";

    private void FillRows(StatisticsWindow window, BaseSample now)
    {
        var rows = new List<(string Name, string Value, bool Heading)> { ("UNITS PER MINUTE", "", true) };
        var made = window.MadePerMinute(now);
        rows.AddRange(made.Count == 0 ? [("no factory at work yet", "", false)] : made.Select(m => (m.Name, PerMinute(m.PerMinute), false)));
        rows.Add(("GOODS PER MINUTE ON BELTS", "", true));
        var delivered = window.DeliveredPerMinute(now);
        rows.AddRange(delivered.Count == 0 ? [("no belt laid yet", "", false)] : delivered.Select(d => (d.Name, PerMinute(d.PerMinute), false)));
        for (var i = 0; i < names.Length; i++)
        {
            var shown = i < rows.Count;
            names[i].gameObject.SetActive(shown);
            values[i].gameObject.SetActive(shown);
            if (shown)
            {
                names[i].text = rows[i].Name;
                values[i].text = rows[i].Value;
                names[i].bold = rows[i].Heading;
            }
        }
    }

    private void FillChart(StatisticsWindow window)
    {
        var samples = window.Samples;
        var shown = samples.Skip(Math.Max(0, samples.Count - bars.Length)).ToList();
        var top = shown.Count == 0 ? 0f : shown.Max(s => s.currency);
        SetText(chartTop, "$" + VariablesExtensions.Rounding(top));
        for (var i = 0; i < bars.Length; i++)
        {
            // The newest sample stands at the right edge.
            var k = i - (bars.Length - shown.Count);
            var bar = bars[i];
            bar.gameObject.SetActive(k >= 0);
            if (k >= 0)
            {
                var height = top <= 0 ? 1f : Math.Max(1f, chartHeight * shown[k].currency / top);
                bar.size = bar.size with { Y = height };
                bar.transform.localPosition = bar.transform.localPosition with { Y = -height / 2f };
            }
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label.text = text;
        }
    }
}
