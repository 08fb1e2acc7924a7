using System.Collections;
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.UI;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Presentation;

/// <summary>
/// The HUD: picks the layout and the money panel the game manager asks for, shows the panel of
/// the play state, keeps the money label current and holds the layer of the floating widgets.
/// </summary>
public sealed class MainCanvas : Behaviour
{
    /// <summary>The longest sum <see cref="CurrencyText(float, CurrencyType, Span{char})"/> writes.</summary>
    public const int MostCurrencyLength = MostRoundingLength + 1;

    public static MainCanvas? instance;

    public List<CanvasTypeVariables> canvasTypeVariables = [];
    public GameCanvasType gameCanvasType;
    public CurrencyType currencyType;
    public GameObject? prestartPanel;
    public GameObject? playingPanel;
    public GameObject? losingPanel;
    public GameObject? winningPanel;
    public GameObject? statsPanel;
    public List<GameObject?> currencyPanels = [];
    public GameObject? popUpCanvas;
    public Text? currencyText;
    public AnimationPlayer? currencyAnimation;
    public ObjectTemplate? PopUpPrefab;
    public GameObject? objectivesPanel;
    public GameObject? objectiveExploringPanel;

    /// <summary>Re-checked on every money change; the upgrade panel plugs itself in here.</summary>
    public IUpgradeButtons? upgradeButtons;

    private GameManager? _listenedTo;
    private ProductionManager? _production;
    private ObjectPool? _popUps;

    /// <summary>The money as the label shows it: the short text, with "$" in front for cash.</summary>
    public static string CurrencyText(float money, CurrencyType type)
    {
        Span<char> text = stackalloc char[MostCurrencyLength];
        return new string(text[..CurrencyText(money, type, text)]);
    }

    /// <summary>The sum as the HUD writes it, into a buffer of at least <see cref="MostCurrencyLength"/> characters; returns the count written.</summary>
    public static int CurrencyText(float money, CurrencyType type, Span<char> into)
    {
        var sign = 0;
        if (type == CurrencyType.Cash)
        {
            into[sign++] = '$';
        }

        return sign + Rounding(money, into[sign..]);
    }

    public void PanelsVisibility(GameManager.PlayingState playerState)
    {
        switch (playerState)
        {
            case GameManager.PlayingState.Playing:
                prestartPanel.SetActiveIfAlive(false);
                playingPanel.SetActiveIfAlive(true);
                break;
            case GameManager.PlayingState.Winning:
                winningPanel.SetActiveIfAlive(true);
                losingPanel.SetActiveIfAlive(false);
                break;
            case GameManager.PlayingState.Losing:
                losingPanel.SetActiveIfAlive(true);
                winningPanel.SetActiveIfAlive(false);
                break;
        }
    }

    public void UpdateCurrencyText()
    {
        upgradeButtons?.CheckAll();
        if (currencyAnimation.IsAlive())
        {
            currencyAnimation.Play();
        }

        ShowMoney();
    }

    /// <summary>A product pop-up on the floating layer at a point of that layer's space, back in the pool after its lifetime.</summary>
    public PopUpController CreatePopUp(Vector3 pos)
    {
        _popUps ??= new ObjectPool(World, PopUpPrefab!, PopUpController.Refit);
        var popUp = _popUps.Take(popUpCanvas!.transform);
        popUp.transform.position = pos;
        _popUps.Return(popUp, PopUpController.Lifetime);
        return popUp.GetComponent<PopUpController>()!;
    }

    public void RestartLevel() => GameManager.instance?.RestartFunction();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Listen(GameManager.instance);
        _production = ProductionManager.instance;
        if (_production is not null)
        {
            _production.CurrencyChanged += UpdateCurrencyText;
        }

        StartSequence(SetStartingCanvas());
    }

    protected override void OnDestroy()
    {
        Listen(null);
        if (_production is not null)
        {
            _production.CurrencyChanged -= UpdateCurrencyText;
        }
    }

    private IEnumerator SetStartingCanvas()
    {
        if (GameManager.instance is { } game)
        {
            gameCanvasType = game.gameCanvasType;
            currencyType = game.currencyType;
        }

        var layout = (int)gameCanvasType;
        for (var i = 0; i < canvasTypeVariables.Count; i++)
        {
            canvasTypeVariables[i].mainPanel.SetActiveIfAlive(i == layout);
        }

        for (var i = 0; i < currencyPanels.Count; i++)
        {
            var panel = currencyPanels[i];
            if (i != (int)currencyType)
            {
                panel.SetActiveIfAlive(false);
                continue;
            }

            if (panel.IsAlive())
            {
                panel.SetActive(true);
                currencyText = panel.GetComponentInChildren<Text>();
                currencyAnimation = panel.GetComponentInChildren<AnimationPlayer>();
            }
        }

        if (layout >= 0 && layout < canvasTypeVariables.Count)
        {
            prestartPanel = canvasTypeVariables[layout].prestartPanel;
            playingPanel = canvasTypeVariables[layout].playingPanel;
        }

        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });
        ShowMoney();
    }

    private void ShowMoney()
    {
        if (!currencyText.IsAlive())
        {
            return;
        }

        // Written as characters: the sum changes with nearly every sale.
        Span<char> text = stackalloc char[MostCurrencyLength];
        currencyText.SetText(text[..CurrencyText(GameManager.instance?.currency ?? 0f, currencyType, text)]);
    }

    /// <summary>The game manager outlives the scene, so the HUD of a reloaded scene must let go of it.</summary>
    private void Listen(GameManager? game)
    {
        if (_listenedTo is not null)
        {
            _listenedTo.PlayingStateShown -= PanelsVisibility;
            _listenedTo.CurrencyTextOutdated -= UpdateCurrencyText;
        }

        _listenedTo = game;
        if (game is not null)
        {
            game.PlayingStateShown += PanelsVisibility;
            game.CurrencyTextOutdated += UpdateCurrencyText;
        }
    }
}
