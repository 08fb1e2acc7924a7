using System.Globalization;
using System.Numerics;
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

    public const int Columns = 3;

    public UpgradesManager? upgrades;

    public GameObject? sheet;

    /// <summary>What slides: the sheet's card with its cards.</summary>
    public Transform? face;

    public Vector2 cardSpacing = new(226f, 196f);

    public Button? openButton;

    public Text? openCaption;

    public Image? openIcon;

    /// <summary>Dims the screen behind the sheet; a press on it closes the sheet.</summary>
    public GameObject? backdrop;

    public GameObject? badge;

    public Text? badgeText;

    private readonly List<UpgradeButton> _cards = [];
    private float _shownFor;

    public bool isOpen => sheet.IsAlive() && sheet.activeSelf;

    /// <summary>The cards in the panel's order, shown or hidden.</summary>
    public IReadOnlyList<UpgradeButton> cards => _cards;

    public void AddCard(UpgradeButton card) => _cards.Add(card);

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
    }

    protected override void LateUpdate()
    {
        var affordable = _cards.Count(card => card.gameObject.activeSelf && card._button is { interactable: true });
        badge.SetActiveIfAlive(affordable > 0);
        if (badgeText is not null)
        {
            badgeText.text = affordable.ToString(CultureInfo.InvariantCulture);
        }

        if (isOpen)
        {
            Layout();
        }
    }

    /// <summary>The shown cards fill the rows from the top, each row centred, so a kind the level lacks leaves no hole.</summary>
    private void Layout()
    {
        var shown = _cards.Where(card => card.gameObject.activeSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var row = i / Columns;
            var inRow = Math.Min(Columns, shown.Count - (row * Columns));
            var column = i % Columns;
            var x = (column - ((inRow - 1) / 2f)) * cardSpacing.X;
            shown[i].transform.localPosition = new Vector3(x, row * cardSpacing.Y, 0f);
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
