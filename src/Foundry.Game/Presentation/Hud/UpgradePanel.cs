using System.Globalization;
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The upgrade panel's sheet: the HUD's upgrade button opens and closes it, it slides up on real
/// time (so it opens at 0X too), lays out the cards of the kinds the level has, and the button's
/// badge counts the upgrades the money buys now.
/// </summary>
public sealed class UpgradePanel : Behaviour
{
    /// <summary>Seconds the sheet takes to slide into place.</summary>
    public const float SlideSeconds = 0.18f;

    public const float SlideFrom = 120f;

    /// <summary>A card whose level went up swells by this much and settles back, in real time.</summary>
    public const float PopScale = 0.1f;
    public const float PopSeconds = 0.3f;

    public const int Columns = 3;

    /// <summary>From the sheet's top edge: the title ribbon's centre and height, and where the cards begin.</summary>
    public const float RibbonCentre = 44f;
    public const float RibbonHeight = 64f;
    public const float CardsTop = RibbonCentre + (RibbonHeight / 2f) + 12f;

    /// <summary>The money row stays clear of the sheet and of its backdrop, so the player sees what a purchase costs.</summary>
    public const float TopClearance = HudLayout.TopRowCentre + (HudLayout.TopRowHeight / 2f) + 8f;

    /// <summary>Between two rows of cards.</summary>
    public const float RowGap = 12f;

    /// <summary>Below the last row of cards.</summary>
    public const float BottomMargin = 14f;

    public UpgradesManager? upgrades;

    public GameObject? sheet;

    /// <summary>What slides: the sheet's card with its cards.</summary>
    public Transform? face;

    public Vector2 cardSpacing = new(226f, 192f);

    public float sheetWidth = 690f;

    /// <summary>The sheet's bottom edge, in layout units above the screen's bottom.</summary>
    public float sheetBottom;

    /// <summary>The sheet's pictures, sized to its height: each grows by its own margin and drops by its own offset.</summary>
    public List<(Image Image, Vector2 Grow, float Drop)> frame = [];

    /// <summary>Everything fixed to the sheet's top edge: title, close button and the cards.</summary>
    public Transform? top;

    public Button? openButton;

    public Text? openCaption;

    public Image? openIcon;

    /// <summary>Dims the screen behind the sheet; a press on it closes the sheet.</summary>
    public GameObject? backdrop;

    public GameObject? badge;

    public Text? badgeText;

    private readonly List<UpgradeButton> _cards = [];
    private readonly List<(UpgradeButton Card, BuildingKind? Kind, GameObject Lock, GameObject Coin)> _locks = [];
    private readonly Dictionary<BuildingKind, UpgradeRank> _ranks = [];
    // Each card's level label as last seen, by its count of changes (a label read as a text makes
    // its string; none: no label), and the seconds since it changed.
    private readonly Dictionary<UpgradeButton, (int? Level, float Since)> _pops = [];
    private readonly List<UpgradeButton> _shownCards = [];
    private float _shownFor;
    private int _shownAffordable = -1;
    private (ulong Shown, int Width, int Height) _laidOut;

    public bool isOpen => sheet.IsAlive() && sheet.activeSelf;

    /// <summary>The cards in the panel's order, shown or hidden.</summary>
    public IReadOnlyList<UpgradeButton> cards => _cards;

    /// <param name="kind">The card's building kind; none for the belts.</param>
    /// <param name="locked">Shown in place of <paramref name="coin"/> while the building is locked.</param>
    public void AddCard(UpgradeButton card, BuildingKind? kind, GameObject locked, GameObject coin)
    {
        _cards.Add(card);
        _locks.Add((card, kind, locked, coin));
    }

    public void Open()
    {
        if (isOpen || !sheet.IsAlive())
        {
            return;
        }

        sheet.SetActive(true);
        backdrop.SetActiveIfAlive(true);
        _shownFor = 0f;
        upgrades?.CheckAll();
        Layout();
        Slide();
        ShowOpenButton(open: true);
    }

    public void Close()
    {
        sheet.SetActiveIfAlive(false);
        backdrop.SetActiveIfAlive(false);
        ShowOpenButton(open: false);
    }

    public void Toggle()
    {
        if (isOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    protected override void Update()
    {
        if (isOpen && _shownFor < SlideSeconds)
        {
            _shownFor += Time.unscaledDeltaTime;
            Slide();
        }

        if (isOpen)
        {
            Pop();
        }
    }

    /// <summary>A bought level shows on its card: the card swells and settles as its labels change.</summary>
    private void Pop()
    {
        foreach (var card in _cards)
        {
            var level = card.levelText?.changes;
            var since = _pops.TryGetValue(card, out var seen) ? seen.Since : PopSeconds;
            if (seen.Level is not null && seen.Level != level)
            {
                since = 0f;
            }
            else
            {
                since += Time.unscaledDeltaTime;
            }

            _pops[card] = (level, since);
            var t = Math.Clamp(since / PopSeconds, 0f, 1f);
            var swell = 1f + (PopScale * MathF.Sin(t * MathF.PI));
            card.transform.localScale = new Vector3(swell, swell, 1f);
        }
    }

    // Every frame the panel only looks; labels, badge and layout are touched when what they show changed.
    protected override void LateUpdate()
    {
        var affordable = 0;
        foreach (var card in _cards)
        {
            if (card.gameObject.activeSelf && card._button is { interactable: true })
            {
                affordable++;
            }
        }

        if (affordable != _shownAffordable)
        {
            _shownAffordable = affordable;
            badge.SetActiveIfAlive(affordable > 0);
            if (badgeText is not null)
            {
                // As characters: the count moves with the money, and a text becomes a string only where it is read.
                Span<char> count = stackalloc char[11];
                _ = affordable.TryFormat(count, out var digits, default, CultureInfo.InvariantCulture);
                badgeText.SetText(count[..digits]);
            }
        }

        if (isOpen)
        {
            if (LayoutKey() != _laidOut)
            {
                Layout();
            }

            ShowLocks();
        }

        ShowRanks();
    }

    /// <summary>What the layout depends on: which cards show, and the screen.</summary>
    private (ulong Shown, int Width, int Height) LayoutKey()
    {
        var shown = 0UL;
        for (var i = 0; i < _cards.Count && i < 64; i++)
        {
            if (_cards[i].gameObject.activeSelf)
            {
                shown |= 1UL << i;
            }
        }

        return (shown, Services.Screen.width, Services.Screen.height);
    }

    /// <summary>A locked building's price shows a padlock instead of the coin, so a grey price says why.</summary>
    private void ShowLocks()
    {
        foreach (var (card, kind, locked, coin) in _locks)
        {
            var isLocked = kind is { } building && UpgradesManager.BuildingOf(building) is { Unlocked: false } && (card.priceText is not { } label || !label.characters.SequenceEqual(UpgradeButton.Max));
            locked.SetActive(isLocked);
            coin.SetActive(!isLocked);
        }
    }

    private void ShowRanks()
    {
        if (upgrades is null || SaveManager.instance?.activeSave.playerSaveData is not { } record || MainCanvas.instance?.popUpCanvas is not { } layer)
        {
            return;
        }

        foreach (var kind in UpgradesManager.RefreshOrder)
        {
            if (UpgradesManager.BuildingOf(kind) is not { } building)
            {
                continue;
            }

            if (!_ranks.TryGetValue(kind, out var rank) || !rank.IsAlive() || rank.building != building)
            {
                rank = UpgradeRankBuilder.Build(layer, building);
                _ranks[kind] = rank;
            }

            rank.Show(UpgradesManager.LevelOf(record, kind), upgrades.IsAtMax(kind));
        }
    }

    /// <summary>The shown cards fill the rows from the top, each row centred, so a kind the level lacks leaves no hole.</summary>
    private void Layout()
    {
        _laidOut = LayoutKey();
        var shown = _shownCards;
        shown.Clear();
        foreach (var card in _cards)
        {
            if (card.gameObject.activeSelf)
            {
                shown.Add(card);
            }
        }

        for (var i = 0; i < shown.Count; i++)
        {
            var row = i / Columns;
            var inRow = Math.Min(Columns, shown.Count - (row * Columns));
            var column = i % Columns;
            var x = (column - ((inRow - 1) / 2f)) * cardSpacing.X;
            shown[i].transform.localPosition = new Vector3(x, row * cardSpacing.Y, 0f);
        }

        var rows = Math.Max(1, (shown.Count + Columns - 1) / Columns);
        var height = CardsTop + (rows * cardSpacing.Y) - RowGap + BottomMargin;
        foreach (var (image, grow, drop) in frame)
        {
            image.size = new Vector2(sheetWidth, height) + grow;
            image.transform.localPosition = new Vector3(0f, (-height / 2f) + drop, 0f);
        }

        if (top is not null)
        {
            top.localPosition = new Vector3(0f, -height, 0f);
        }

        // A short window shrinks the sheet so that it still ends below the money row.
        var screen = Services.Screen;
        var room = (screen.height / HudAnchor.ScaleFor(screen.width, screen.height)) - sheetBottom - TopClearance;
        var fit = Math.Clamp(room / height, 0.2f, 1f);
        if (face is not null)
        {
            face.localScale = new Vector3(fit, fit, 1f);
        }
    }

    private void ShowOpenButton(bool open)
    {
        if (openCaption is not null)
        {
            openCaption.text = open ? "CLOSE" : "UPGRADES";
        }

        if (openIcon is not null)
        {
            openIcon.sprite = open ? UpgradeSprites.Close : UpgradeSprites.Upgrade;
        }
    }

    private void Slide()
    {
        if (face is null)
        {
            return;
        }

        var t = Math.Clamp(_shownFor / SlideSeconds, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        face.localPosition = new Vector3(0f, (1f - eased) * SlideFrom, 0f);
    }
}
