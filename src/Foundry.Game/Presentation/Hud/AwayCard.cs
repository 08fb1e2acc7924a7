/*
 * Shows what the base earned during an absence: Start subscribes Show to the keeper's PaidAway
 * event, Show fills the texts and switches the card on, and Dismiss hides it until the next
 * payment.
 */
using Foundry.Game.Core;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>The "While you were away" card: what the base earned while the game was closed, until the player dismisses it.</summary>
public sealed class AwayCard : Behaviour
{
    public GameObject? card;
    public Text? amount;
    public Text? detail;

    /// <summary>
    /// Remembers the keeper subscribed to, so that OnDestroy unsubscribes from that same one even
    /// if the static instance has changed since.
    /// </summary>
    private BaseKeeper? _keeper;

    public bool isShown => card.IsAlive() && card.activeSelf;

    public void Show(float earned, TimeSpan away)
    {
        if (amount.IsAlive())
        {
            amount.text = "+$" + VariablesExtensions.Rounding(earned);
        }

        if (detail.IsAlive())
        {
            var counted = away < AwayEarnings.Most ? away : AwayEarnings.Most;
            detail.text = away > AwayEarnings.Most
                ? $"Your base worked at half speed for the first {Duration(counted)} of your {Duration(away)} away."
                : $"Your base worked at half speed for the {Duration(away)} you were away.";
        }

        card.SetActiveIfAlive(true);
    }

    public void Dismiss() => card.SetActiveIfAlive(false);

    /// <summary>
    /// Hours are totalled across days, so 26.5 hours read "26 h 30 min"; below an hour the minutes
    /// are cut to whole ones but never shown as 0, so 20 seconds read "1 min".
    /// </summary>
    public static string Duration(TimeSpan span) =>
        span.TotalHours >= 1 ? $"{(int)span.TotalHours} h {span.Minutes} min" : $"{Math.Max(1, (int)span.TotalMinutes)} min";

    protected override void Start()
    {
        _keeper = BaseKeeper.instance;
        if (_keeper is not null)
        {
            _keeper.PaidAway += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (_keeper is not null)
        {
            _keeper.PaidAway -= Show;
        }
    }
}
