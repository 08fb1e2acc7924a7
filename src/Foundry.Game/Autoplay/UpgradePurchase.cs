using Foundry.Game.Presentation.Hud;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Buying an upgrade through the panel, as plan steps: a tap on the HUD's upgrade button, a wait of
/// up to a second for the sheet to show the card, a glance over the cards and a tap on its price,
/// then, after another glance, a tap that closes the sheet if it is still open. A price pressed
/// that left the card's level as it was is noted as failed. Kept and played again from its start
/// for each purchase: the bot buys upgrades many times a level.
/// </summary>
public sealed class UpgradePurchase : KeptSteps
{
    /// <summary>Seconds the sheet may take to open.</summary>
    private const float SheetWait = 1;

    /// <summary>A glance over the cards before pressing.</summary>
    private const float ReadCards = 0.3f;

    private readonly Autoplayer _bot;
    private readonly Action<UpgradeButton> _failed;
    private readonly TapGesture _openOrClose;
    private readonly TapGesture _pressOffer;
    private UpgradePanel? _panel;
    private UpgradeButton? _card;
    private Button? _offer;
    // The card's level label before the press, by its count of changes: read as a text, the label would make its string.
    private int? _level;
    private float _until;
    private Step _step;

    /// <param name="failed">Told of a card whose price was pressed and did not take.</param>
    public UpgradePurchase(Autoplayer bot, Action<UpgradeButton> failed)
    {
        _bot = bot;
        _failed = failed;
        _openOrClose = new TapGesture(bot.Hand, () => _bot.View.PointOn(_panel!.openButton!), taps: 1);
        _pressOffer = new TapGesture(bot.Hand, () => _bot.View.PointOn(_offer!), taps: 1);
    }

    private enum Step
    {
        Open,
        Opening,
        WaitForSheet,
        PressOffer,
        Pressing,
        CheckTaken,
        Close,
        Closing,
        Done,
    }

    /// <summary>Aims the purchase at the card, before it is played.</summary>
    public UpgradePurchase Of(UpgradePanel panel, UpgradeButton card)
    {
        (_panel, _card) = (panel, card);
        return this;
    }

    public override bool MoveNext()
    {
        var view = _bot.View;
        while (true)
        {
            switch (_step)
            {
                case Step.Open:
                    Play(_openOrClose);
                    _step = Step.Opening;
                    break;
                case Step.Opening:
                    if (Playing())
                    {
                        return true;
                    }

                    _offer = null;
                    _until = view.Now + SheetWait;
                    _step = Step.WaitForSheet;
                    break;
                case Step.WaitForSheet:
                    if (!(_panel!.isOpen && _card!._button is { } button && view.PointOn(_offer = button) is not null) && view.Now < _until)
                    {
                        return Wait(0);
                    }

                    _level = _card!.levelText?.changes;
                    _step = _offer is { interactable: true } && view.PointOn(_offer) is not null ? Step.PressOffer : Step.CheckTaken;
                    if (_step == Step.PressOffer)
                    {
                        return Wait(ReadCards);
                    }

                    break;
                case Step.PressOffer:
                    Play(_pressOffer);
                    _step = Step.Pressing;
                    break;
                case Step.Pressing:
                    if (Playing())
                    {
                        return true;
                    }

                    _step = Step.CheckTaken;
                    break;
                case Step.CheckTaken:
                    if (_card.IsAlive() && _card.levelText?.changes == _level)
                    {
                        _failed(_card);
                    }

                    _step = Step.Close;
                    return Wait(ReadCards);
                case Step.Close:
                    if (!_panel!.isOpen)
                    {
                        _step = Step.Done;
                        return false;
                    }

                    Play(_openOrClose);
                    _step = Step.Closing;
                    break;
                case Step.Closing:
                    if (Playing())
                    {
                        return true;
                    }

                    _step = Step.Done;
                    return false;
                default:
                    return false;
            }
        }
    }

    public override void Reset()
    {
        base.Reset();
        _step = Step.Open;
    }
}
