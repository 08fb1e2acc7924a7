using System.Globalization;
using Foundry.Game.Presentation;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Progression;

/// <summary>One button of the upgrade panel with its four labels and the doubling badge.</summary>
public sealed class UpgradeButton : Behaviour
{
    public const string Max = "MAX";

    private const string LevelLead = "LV ";
    private const string BeltSpeedLead = "+ %";

    public Button? _button;

    public Text? priceText;

    public Text? beltsText;

    /// <summary>The speed factor of the offer; factories show units per production, belts a percentage.</summary>
    public Text? speedText;

    public Text? levelText;

    /// <summary>The badge of a doubling offer; may be absent.</summary>
    public GameObject? DoublePanel;

    // What the labels show: every money change checks every card again, and the texts are made
    // only when the offer or the level changed.
    private object? _shownRow;
    private int _shownLevel;
    private float _shownUnits = float.NaN;

    /// <summary>A whole number as the labels write it: digits, a minus sign, no separators.</summary>
    public static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A float in the device's general format to a float's seven digits: 1.5 stays 1.5, 2 is 2, and
    /// 0.3 × 100 shows 30 rather than the 30.000002 that the shortest exact text would give.
    /// </summary>
    public static string FloatText(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    public static string LevelText(int level) => LevelLead + IntText(level);

    public void SetAllInfo(BaseUpgrades ironMineUpgrades, int level)
    {
        _button!.interactable = true;
        if (Showing(ironMineUpgrades, level))
        {
            return;
        }

        Show(priceText!, "", ironMineUpgrades.price);
        Show(beltsText!, "", ironMineUpgrades.belts);
        Show(speedText!, "", ironMineUpgrades.speed);
        Show(levelText!, LevelLead, level);
    }

    /// <summary>The belts' card: the speed as "+ %" and the percentage, no belts count.</summary>
    public void SetBeltInfo(BeltUpgrades row, int level, string noBelts)
    {
        _button!.interactable = true;
        if (Showing(row, level))
        {
            return;
        }

        Show(priceText!, "", row.price);
        Show(speedText!, BeltSpeedLead, row.speed * 100f);
        Show(levelText!, LevelLead, level);
        beltsText!.text = noBelts;
    }

    /// <summary>A factory's card shows the units its offer makes where the others show the speed.</summary>
    public void ShowUnits(float amount)
    {
        if (amount != _shownUnits)
        {
            _shownUnits = amount;
            Show(speedText!, "", amount);
        }
    }

    public void SetMax()
    {
        (_shownRow, _shownLevel, _shownUnits) = (null, 0, float.NaN);
        priceText!.text = Max;
        levelText!.text = Max;
        beltsText!.text = Max;
        speedText!.text = Max;
        DoublePanel.SetActiveIfAlive(false);
        _button!.interactable = false;
    }

    // The labels are written as characters, in the forms of IntText and FloatText: a purchase
    // changes the cards' texts, and a text becomes a string only where it is read.
    private static void Show(Text label, ReadOnlySpan<char> lead, int value)
    {
        Span<char> line = stackalloc char[lead.Length + 11];
        lead.CopyTo(line);
        _ = value.TryFormat(line[lead.Length..], out var digits, default, CultureInfo.InvariantCulture);
        label.SetText(line[..(lead.Length + digits)]);
    }

    private static void Show(Text label, ReadOnlySpan<char> lead, float value)
    {
        Span<char> line = stackalloc char[lead.Length + 32];
        lead.CopyTo(line);
        _ = value.TryFormat(line[lead.Length..], out var digits, "G7", CultureInfo.CurrentCulture);
        label.SetText(line[..(lead.Length + digits)]);
    }

    /// <summary>True when the labels already show this offer at this level; else they are about to.</summary>
    private bool Showing(object row, int level)
    {
        if (ReferenceEquals(row, _shownRow) && level == _shownLevel)
        {
            return true;
        }

        (_shownRow, _shownLevel, _shownUnits) = (row, level, float.NaN);
        return false;
    }
}
