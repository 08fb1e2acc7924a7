/*
 * Tests `MainCanvas`: which panels a play state shows, how the money label follows the game
 * manager, and how product pop-ups are reused. `BuildCanvas` makes a small HUD with three layouts
 * and one money panel for each currency. The tests set values on the `HudScene` manager, run
 * frames or call the canvas directly, and read panel flags and label texts. Much of what the
 * canvas shows is chosen by the manager's settings, so those are set before the canvas is built.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public class MainCanvasTests
{
    /// <summary>
    /// The four words stand for prestart, playing, winning and losing. Playing swaps the first two
    /// and leaves the others. Winning and Losing each switch off the other's panel. The last four
    /// states expect the playing, winning and losing flags just as the test set them.
    /// </summary>
    [Theory]
    [InlineData(GameManager.PlayingState.Playing, "off on on on")]
    [InlineData(GameManager.PlayingState.Winning, "on off on off")]
    [InlineData(GameManager.PlayingState.Losing, "on off off on")]
    [InlineData(GameManager.PlayingState.Idle, "on off on on")]
    [InlineData(GameManager.PlayingState.Eol, "on off on on")]
    [InlineData(GameManager.PlayingState.Battling, "on off on on")]
    [InlineData(GameManager.PlayingState.Fighting, "on off on on")]
    public void Each_play_state_shows_its_panels_prestart_playing_winning_losing(GameManager.PlayingState state, string expected)
    {
        using var scene = new HudScene();
        var canvas = BuildCanvas(scene, out _);
        scene.Host.RunFrame();
        // These three start opposite to what a running game would show, so a state that touches a
        // panel can be told from one that leaves it alone.
        canvas.playingPanel!.SetActive(false);
        canvas.winningPanel!.SetActive(true);
        canvas.losingPanel!.SetActive(true);

        canvas.PanelsVisibility(state);

        Assert.Equal(expected, Shown(canvas.prestartPanel, canvas.playingPanel, canvas.winningPanel, canvas.losingPanel));
    }

    [Fact]
    public void The_first_move_and_a_win_reach_the_hud_of_the_current_scene_through_the_game_manager()
    {
        using var scene = new HudScene();
        var canvas = BuildCanvas(scene, out _);
        scene.Host.RunFrame();

        // The canvas is not called here; setting the manager's property must itself reach the
        // canvas of this scene.
        scene.Game.HasStarted = true;
        Assert.Equal("off on", Shown(canvas.prestartPanel, canvas.playingPanel));

        scene.Game.HasWon = true;
        Assert.Equal("on off", Shown(canvas.winningPanel, canvas.losingPanel));
    }

    [Theory]
    [InlineData(CurrencyType.Coins, 500f, "500")]
    [InlineData(CurrencyType.Cash, 2_000_000f, "$2.0M")]
    [InlineData(CurrencyType.Cash, 1200f, "$1.2K")]
    [InlineData(CurrencyType.Gems, 1200f, "1.2K")]
    public void The_money_label_of_the_chosen_panel_shows_the_short_money_text_with_a_dollar_only_for_cash(CurrencyType type, float money, string expected)
    {
        using var scene = new HudScene(setUp: game => game.currencyType = type);
        scene.Game.currency = money;
        BuildCanvas(scene, out var panels);

        scene.Host.RunFrames(3);

        // The panels were made in the enum's order, so the currency's number is also its place in
        // the list, and only that one may be on.
        for (var i = 0; i < panels.Count; i++)
        {
            Assert.Equal(i == (int)type, panels[i].activeSelf);
        }

        Assert.Equal(expected, panels[(int)type].GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_money_change_rechecks_the_upgrades_pops_the_label_and_shows_the_new_amount()
    {
        using var scene = new HudScene(setUp: game => game.currencyType = CurrencyType.Cash);
        var canvas = BuildCanvas(scene, out _);
        var upgrades = new CountingUpgrades();
        canvas.upgradeButtons = upgrades;
        scene.Host.RunFrames(3);
        // Showing the amount for the first time is no change of money, so it neither checks the
        // upgrades nor plays the pop.
        Assert.Equal(0, upgrades.Checks);
        Assert.False(canvas.currencyAnimation!.isPlaying);

        scene.Game.currency = 1500f;
        canvas.UpdateCurrencyText();

        Assert.Equal("$1.5K", canvas.currencyText!.text);
        Assert.Equal(1, upgrades.Checks);
        Assert.True(canvas.currencyAnimation.isPlaying);
    }

    [Fact]
    public void The_money_label_gets_a_new_text_only_when_the_short_amount_reads_differently()
    {
        using var scene = new HudScene(setUp: game => game.currencyType = CurrencyType.Cash);
        var canvas = BuildCanvas(scene, out _);
        // 1520 and 1530 both shorten to 1.5K, while 1560 rounds up to 1.6K.
        scene.Game.currency = 1520f;
        scene.Host.RunFrames(3);
        var shown = canvas.currencyText!.text;
        Assert.Equal("$1.5K", shown);

        scene.Game.currency = 1530f;
        canvas.UpdateCurrencyText();
        // Compares the string object and not its letters, so building an equal text again would
        // fail.
        Assert.Same(shown, canvas.currencyText.text);

        scene.Game.currency = 1560f;
        canvas.UpdateCurrencyText();
        Assert.Equal("$1.6K", canvas.currencyText.text);
    }

    [Fact]
    public void Until_the_save_has_loaded_the_money_label_keeps_the_text_the_scene_gave_it()
    {
        using var scene = new HudScene(saveLoads: false);
        // The amount is there to be shown, so a label still reading "-" means that the canvas held
        // back.
        scene.Game.currency = 900f;
        var canvas = BuildCanvas(scene, out _);

        scene.Host.RunFrames(10);

        Assert.Equal("-", canvas.currencyText!.text);
    }

    [Fact]
    public void A_layout_or_money_kind_past_the_lists_shows_none_of_them_and_leaves_the_label_alone()
    {
        using var scene = new HudScene(setUp: game =>
        {
            // The canvas has three layouts, so 5 points past their list, and 9 likewise points
            // past the money panels. With no panel chosen there is no label either, hence the null
            // text below.
            game.gameCanvasType = (GameCanvasType)5;
            game.currencyType = (CurrencyType)9;
        });
        var canvas = BuildCanvas(scene, out var panels);

        scene.Host.RunFrames(3);

        Assert.All(canvas.canvasTypeVariables, layout => Assert.False(layout.mainPanel!.activeSelf));
        Assert.All(panels, panel => Assert.False(panel.activeSelf));
        Assert.Null(canvas.currencyText);
    }

    /// <summary>Three layouts and four money panels, each panel with a label and a pop animation.</summary>
    [Fact]
    public void A_product_pop_up_goes_back_to_the_pool_after_its_lifetime_and_comes_out_again_as_new()
    {
        using var scene = new HudScene();
        var canvas = BuildCanvas(scene, out _);
        canvas.popUpCanvas = scene.World.CreateObject("pop-ups");
        canvas.PopUpPrefab = WidgetTemplates.ProductPopUp();
        scene.Host.RunFrame();

        var first = canvas.CreatePopUp(new Vector3(100, 200, 0));
        first.SetPopUp(ProductoinType.Tank, ResourcesType.none, 2f);
        scene.Host.RunFrames(30);
        Assert.True(first._pop!.time > 0f);
        // The thirty frames already run count towards the lifetime. With them this wait ends just
        // before it runs out, and the 0.2 seconds that follow carry the pop-up past it.
        scene.Host.RunSeconds(PopUpController.Lifetime - 0.6f);
        Assert.True(first.gameObject.activeSelf);
        scene.Host.RunSeconds(0.2f);
        Assert.False(first.gameObject.activeSelf);

        var again = canvas.CreatePopUp(new Vector3(300, 400, 0));
        // Another product and amount than the first time, so a tank picture or text left from the
        // earlier use would show.
        again.SetPopUp(ProductoinType.Pistol, ResourcesType.none, 1.5f);

        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.Same(canvas.popUpCanvas.transform, again.transform.parent);
        Assert.Equal(new Vector3(300, 400, 0), again.transform.position);
        Assert.Equal("on off off off off", Shown(again.Pistol, again.Weapon, again.Tank, again.Steel, again.Cash));
        Assert.Equal("+1.5", again._text!.text);
        Assert.True(again._pop!.isPlaying);
        // The first use moved the clip on, so 0 proves that it was rewound. This has to be read
        // before another frame runs.
        Assert.Equal(0f, again._pop.time);
        scene.Host.RunSeconds(PopUpController.Lifetime + 0.1f);
        Assert.False(again.gameObject.activeSelf);
    }

    /// <summary>
    /// The objects are created in one build, so the canvas wakes with its lists already filled.
    /// </summary>
    private static MainCanvas BuildCanvas(HudScene scene, out List<GameObject> panels)
    {
        var made = new List<GameObject>();
        var canvas = scene.Build(world =>
        {
            var root = world.CreateObject("hud");
            root.AddComponent<Canvas>();
            var hud = root.AddComponent<MainCanvas>();
            // Each layout has its own prestart and playing panels, while the winning and losing
            // panels below are shared.
            foreach (var name in new[] { "group", "single", "custom" })
            {
                var main = root.AddChild(name);
                hud.canvasTypeVariables.Add(new CanvasTypeVariables
                {
                    canvasTypeName = name,
                    mainPanel = main,
                    prestartPanel = main.AddChild("prestart"),
                    playingPanel = main.AddChild("playing"),
                });
            }

            hud.winningPanel = root.AddChild("won");
            hud.losingPanel = root.AddChild("lost");
            foreach (var kind in Enum.GetNames<CurrencyType>())
            {
                var panel = root.AddChild(kind);
                var label = panel.AddChild("amount").AddComponent<Text>();
                // A text that no amount gives, which tells an untouched label from a written one.
                label.text = "-";
                var pop = panel.AddComponent<AnimationPlayer>();
                // The clip scales from one to one, so it changes nothing in size but still lets a
                // test see whether it plays.
                pop.AddClip(new AnimationClip("pop").Scale(label.transform, (0f, Vector3.One), (0.3f, Vector3.One)));
                hud.currencyPanels.Add(panel);
                made.Add(panel);
            }

            return hud;
        });
        panels = made;
        return canvas;
    }

    /// <summary>
    /// Reads a panel's own flag, not its parents', so "on" can be said of a panel inside a layout
    /// that is switched off. A missing panel throws.
    /// </summary>
    private static string Shown(params GameObject?[] panels) => string.Join(' ', panels.Select(p => p!.activeSelf ? "on" : "off"));

    /// <summary>
    /// Counts the calls, so a test can tell one check from none or from several.
    /// </summary>
    private sealed class CountingUpgrades : IUpgradeButtons
    {
        public int Checks { get; private set; }

        public void CheckAll() => Checks++;
    }
}
