/*
 * Opens the game in windows of given sizes and measures the HUD's screen rectangles there.
 * `Playing` brings a level to a settled state, and `Panels` collects the outermost shown groups
 * with their bounds. The tests compare those rectangles with the window, with each other and with
 * the room that `HudLayout` keeps for floating controls. One test follows a sliding banner frame
 * by frame, and another turns the window and back.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Progression;
using Foundry.Game.Progression.Tutorial;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Tests.Fixtures.LevelWindow;

namespace Foundry.Game.Tests.Presentation;

/// <summary>The HUD of the shipped game in windows of many shapes: every panel whole on the screen, none over another or over the field.</summary>
[Collection(SceneCollection.Name)]
public sealed class HudWindowSizesTests
{
    /// <summary>
    /// Level 0 is the tutorial field and level 2 one that is played. The windows run from tall ones
    /// such as 540 x 960 to the very flat 1280 x 400.
    /// </summary>
    public static TheoryData<int, int, int> LevelsAndWindows() =>
        Table([0, 2], (720, 1280), (792, 1408), (540, 960), (1080, 1920), (768, 1024), (900, 900), (1280, 720), (1000, 640), (1920, 1080), (1280, 400));

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void Every_panel_lies_whole_in_the_window_clear_of_the_others_and_of_where_floating_controls_show(int level, int width, int height)
    {
        using var game = Playing(level, width, height);
        var panels = Panels(game.Host.World);
        // Guards the loops below, which would pass without checking anything if no panels were
        // found.
        Assert.Contains(panels, p => p.Name == "money");

        // The war bar's round flags reach a unit past the bar, towards the field.
        var edge = (HudAnchor.ScaleFor(width, height) * 2f) + 0.5f;
        var (fieldMin, fieldMax) = HudLayout.ControlsRect(width, height);
        // The room is drawn in by `edge` on all four sides. At a scale of 1 the edge is 2.5, so
        // the rectangle loses 5 in width and 5 in height.
        var field = new ScreenRect(fieldMin.X + edge, fieldMin.Y + edge, fieldMax.X - fieldMin.X - (2f * edge), fieldMax.Y - fieldMin.Y - (2f * edge));
        // Faults are gathered and reported together, so one failing window shows all its clashes
        // at once.
        var faults = new List<string>();
        for (var i = 0; i < panels.Count; i++)
        {
            var (name, rect) = panels[i];
            // Half a pixel is allowed on each side for rounding.
            if (rect.x < -0.5f || rect.y < -0.5f || rect.xMax > width + 0.5f || rect.yMax > height + 0.5f)
            {
                faults.Add($"'{name}' at {rect} leaves the window");
            }

            if (Overlap(rect, field))
            {
                faults.Add($"'{name}' at {rect} lies over the floating controls' room {field}");
            }

            // Starting at `i + 1` compares each pair once and no panel with itself.
            for (var j = i + 1; j < panels.Count; j++)
            {
                if (Overlap(rect, panels[j].Rect))
                {
                    faults.Add($"'{name}' at {rect} overlaps '{panels[j].Name}' at {panels[j].Rect}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{width} x {height}, level {level}:\n" + string.Join("\n", faults));

        // The field is no strip beside the panels: the base gets a good share of any window.
        var share = field.width * field.height / (width * height);
        // In a 1280 x 400 window of 512,000 pixels, the field must cover more than 153,600.
        Assert.True(share > 0.3f, $"the field {field} is only {share:P0} of the {width} x {height} window");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_new_objectives_banner_slides_in_without_crossing_where_floating_controls_show(int width, int height)
    {
        using var game = LevelWindow.Open(2, width, height);
        GameManager.instance!.HasStarted = true;
        game.Host.RunSeconds(3f);
        var banner = MainCanvas.instance!.objectiveExploringPanel!;
        var (least, most) = HudLayout.ControlsRect(width, height);
        // Unlike the panel test, this takes the whole controls' room with no edge drawn in.
        var field = new ScreenRect(least.X, least.Y, most.X - least.X, most.Y - least.Y);

        // The result is checked because a clip that did not start would leave the loop watching a
        // banner at rest.
        Assert.True(banner.GetComponent<AnimationPlayer>()!.Play(ObjectivesPanelManager.NewClip));
        // A crossing halfway through the slide would be gone by its end, so the banner is measured
        // after each frame.
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.RunFrame();
            // Frames in which the banner has no bounds are passed over.
            if (ScreenAnchor.Bounds(banner.transform) is { } rect)
            {
                Assert.False(Overlap(rect, field), $"frame {frame}: the banner at {rect} crosses the field {field}");
            }
        }

        // The slide must have come to its resting place within the 60 frames.
        Assert.Equal(0f, banner.transform.localPosition.X, 0.01f);
    }

    [Fact]
    public void A_window_turned_from_portrait_to_wide_and_back_puts_every_panel_back_where_it_was()
    {
        using var game = Playing(2, 720, 1280);
        var world = game.Host.World;
        var before = Panels(world);

        world.Services.Screen.Resize(1280, 720);
        game.Host.RunSeconds(3f);
        var wide = Panels(world);
        // Equal names in equal order mean that the turn neither hid nor added a panel.
        Assert.Equal(before.Select(p => p.Name), wide.Select(p => p.Name));
        // Proves that the resize moved something; otherwise the comparison after turning back
        // would hold even if the layout ignored the window.
        Assert.NotEqual(before.Single(p => p.Name == "objectives").Rect, wide.Single(p => p.Name == "objectives").Rect);
        AssertBuildingsIn(HudLayout.FieldRect(1280, 720), world);

        world.Services.Screen.Resize(720, 1280);
        game.Host.RunSeconds(3f);
        // Names, order and rectangles are compared with no tolerance, so any drift left by the
        // round trip fails.
        Assert.Equal(before, Panels(world));
        AssertBuildingsIn(HudLayout.FieldRect(720, 1280), world);
    }

    /// <summary>
    /// Only the point of each building's own position is projected and tested, not its outline, and
    /// a point on the border counts as outside.
    /// </summary>
    private static void AssertBuildingsIn((Vector2 Min, Vector2 Max) field, World world)
    {
        var camera = Foundry.Platform.Rendering.Camera.Main(world)!;
        foreach (var building in world.FindObjectsOfType<Foundry.Game.Production.ProductionController>())
        {
            var p = camera.WorldToScreenPoint(building.transform.position);
            Assert.True(p.X > field.Min.X && p.X < field.Max.X && p.Y > field.Min.Y && p.Y < field.Max.Y, $"{building.name} shows at {p}, outside {field}");
        }
    }

    /// <summary>Each shown group of the HUD and of the tutorial's canvas with its screen rectangle; the covers that dim the whole screen are no panels.</summary>
    private static List<(string Name, ScreenRect Rect)> Panels(World world)
    {
        var roots = new List<GameObject> { MainCanvas.instance!.gameObject };
        // The tutorial's canvas is a separate root, so it is added only when a tutorial manager is
        // present and has one.
        if (world.FindObjectOfType<FTUE_Manager>()?.toturialCanvas is { } tutorial)
        {
            roots.Add(tutorial);
        }

        var panels = new List<(string, ScreenRect)>();
        foreach (var root in roots)
        {
            foreach (var pin in root.GetComponentsInChildren<HudAnchor>())
            {
                // Left out are stretched covers, pins inside another pin, pins that hold the
                // tutorial hand, and pins without bounds. A nested pin would be reported as
                // overlapping the group it belongs to. The search starts at the parent so that a
                // pin does not find itself.
                if (pin.stretch || pin.transform.parent?.gameObject.GetComponentInParent<HudAnchor>() is not null
                    || pin.gameObject.GetComponentInChildren<TutorialHand>() is not null || ScreenAnchor.Bounds(pin.transform) is not { } rect)
                {
                    continue;
                }

                panels.Add((pin.name, rect));
            }
        }

        return panels;
    }

    /// <summary>The game's scene in a window of the given size: the tutorial field at its first step, or a level being played.</summary>
    private static GameWorld Playing(int level, int width, int height)
    {
        var game = LevelWindow.Open(level, width, height);
        // Level 0 is not started here, so it stays at the tutorial's first step. The caller owns
        // the returned game and must dispose it.
        if (level > 0)
        {
            GameManager.instance!.HasStarted = true;
        }

        game.Host.RunSeconds(3f);
        return game;
    }
}
