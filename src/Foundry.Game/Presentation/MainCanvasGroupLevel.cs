using System.Collections;
using System.Globalization;
using Foundry.Game.Core;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation;

/// <summary>
/// The level area of the layout that shows levels in groups of five: one marker per level of the
/// group, each showing whether that level is passed, current or ahead, and the level caption.
/// </summary>
public sealed class MainCanvasGroupLevel : Behaviour
{
    public const int PassedImage = 0;
    public const int CurrentImage = 1;
    public const int AheadImage = 2;

    /// <summary>Sprites for a level passed, the current level and a level ahead.</summary>
    public string[] levelImages = [];
    public GameObject?[] levelIndicator = [];
    public Text? levelText;

    /// <summary>Put before the caption once every level of the list has been won, so a second round reads as one.</summary>
    public string campaignDoneMark = "";

    /// <summary>Follows the player's forward position; empty in layouts whose player stands still.</summary>
    public Slider? levelBar;
    public Text? scoreText;
    public AnimationPlayer? scoreAnimation;

    public void MainLevelColors()
    {
        var game = GameManager.instance;
        if (game is null)
        {
            return;
        }

        for (var i = 0; i < levelIndicator.Length; i++)
        {
            if (Label(i) is { } label)
            {
                label.text = (game.groupLevel + i).ToString(CultureInfo.InvariantCulture);
            }
        }

        for (var i = 0; i < levelIndicator.Length; i++)
        {
            var marker = levelIndicator[i];
            if (!marker.IsAlive() || Label(i) is not { } label || !int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                continue;
            }

            var which = n < game.levelNo ? PassedImage : n == game.levelNo ? CurrentImage : AheadImage;
            if (which < levelImages.Length && marker.GetComponent<Image>() is { } image)
            {
                image.sprite = levelImages[which];
            }
        }
    }

    protected override void Start() => StartSequence(SetLevelVariables());

    protected override void Update()
    {
        if (levelBar.IsAlive() && PlayerController.instance.IsAlive())
        {
            levelBar.value = PlayerController.instance.transform.position.Z;
        }
    }

    private IEnumerator SetLevelVariables()
    {
        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });
        MainLevelColors();
        if (levelText.IsAlive() && GameManager.instance is { } game)
        {
            levelText.text = (CampaignDone(game) ? campaignDoneMark + " " : "") + "Lv " + game.levelNo.ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The second counter only ever grows, one a win, so past the list's length the whole list has been won.</summary>
    private static bool CampaignDone(GameManager game) =>
        LevelManager.instance is { } levels && levels.IsAlive() && levels.levels.Count > 0 && game.levelNoText > levels.levels.Count;

    private Text? Label(int marker)
    {
        var obj = levelIndicator[marker];
        return obj.IsAlive() ? obj.GetComponentInChildren<Text>(includeInactive: true) : null;
    }
}
