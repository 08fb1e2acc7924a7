using System.Numerics;
using Foundry.Game.Logistics;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Using a belt's panel, as plan steps: a tap on the belt, a wait of up to half a second for its
/// panel, a moment to see it, a tap on one of its buttons, and, to pause a belt for a moment, a
/// tap on its play button half a second to a second later. Kept and played again from its start
/// for each use: the bot tries its belts now and then all level long.
/// </summary>
public sealed class BeltPanelGesture : KeptSteps
{
    /// <summary>Seconds the panel may take to show after the tap; it lives 2 s.</summary>
    private const float PanelWait = 0.5f;

    /// <summary>A moment to see the panel before choosing.</summary>
    private const float SeePanel = 0.3f;

    private readonly Autoplayer _bot;
    private readonly TapGesture _tapBelt;
    private readonly TapGesture _tapButton;
    private SupplyPointController? _belt;
    private Func<ConvyorButton, Button?>? _first;
    private bool _thenPlay;
    private ConvyorButton? _panel;
    private Button? _button;
    private float _until;
    private Step _step;

    /// <param name="beltPoint">Where a tap reaches the belt now, if anywhere.</param>
    public BeltPanelGesture(Autoplayer bot, Func<BotView, SupplyPointController, Vector2?> beltPoint)
    {
        _bot = bot;
        _tapBelt = new TapGesture(bot.Hand, () => beltPoint(_bot.View, _belt!), taps: 1);
        _tapButton = new TapGesture(bot.Hand, () => _bot.View.PointOn(_button!), taps: 1);
    }

    private enum Step
    {
        TapBelt,
        TappingBelt,
        WaitForPanel,
        PressFirst,
        PressingFirst,
        AfterFirst,
        PressPlay,
        PressingPlay,
        Done,
    }

    /// <summary>Aims the gesture at the belt and the button to press, before it is played; <paramref name="thenPlay"/> presses play after it.</summary>
    public BeltPanelGesture Of(SupplyPointController belt, Func<ConvyorButton, Button?> first, bool thenPlay)
    {
        (_belt, _first, _thenPlay) = (belt, first, thenPlay);
        return this;
    }

    public override bool MoveNext()
    {
        var view = _bot.View;
        while (true)
        {
            switch (_step)
            {
                case Step.TapBelt:
                    Play(_tapBelt);
                    _step = Step.TappingBelt;
                    break;
                case Step.TappingBelt:
                    if (Playing())
                    {
                        return true;
                    }

                    _panel = null;
                    _until = view.Now + PanelWait;
                    _step = Step.WaitForPanel;
                    break;
                case Step.WaitForPanel:
                    if ((_panel = OpenPanel()) is null && view.Now < _until)
                    {
                        return Wait(0);
                    }

                    if (_panel is null)
                    {
                        return Done();
                    }

                    _step = Step.PressFirst;
                    return Wait(SeePanel);
                case Step.PressFirst:
                    _button = _first!(_panel!);
                    _step = _button is null ? Step.AfterFirst : Step.PressingFirst;
                    Play(_tapButton);
                    break;
                case Step.PressingFirst:
                    if (Playing())
                    {
                        return true;
                    }

                    _step = Step.AfterFirst;
                    break;
                case Step.AfterFirst:
                    if (!_thenPlay)
                    {
                        return Done();
                    }

                    _step = Step.PressPlay;
                    return Wait(_bot.Random.Range(0.5f, 1f));
                case Step.PressPlay:
                    _button = _panel!.PlayBtn;
                    if (_button is null)
                    {
                        return Done();
                    }

                    Play(_tapButton);
                    _step = Step.PressingPlay;
                    break;
                case Step.PressingPlay:
                    return Playing() || Done();
                default:
                    return false;
            }
        }
    }

    public override void Reset()
    {
        base.Reset();
        _step = Step.TapBelt;
    }

    private static ConvyorButton? OpenPanel() =>
        ConveyorManager.instance?.currnetbeltButton is { } panel && panel.IsAlive() && panel.activeInHierarchy ? panel.GetComponent<ConvyorButton>() : null;


    private bool Done()
    {
        _step = Step.Done;
        return false;
    }
}
