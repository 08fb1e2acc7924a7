/*
 * Opens real levels in windows of several shapes and checks, in screen pixels, that the base is
 * well framed and that its floating widgets don't hide one another. Opened loads the level and
 * confirms the camera's step; ScreenOf projects world points, while ScreenAnchor gives the
 * widgets' rectangles. Tests that create widgets run a frame before measuring, because the
 * rectangles are read as last laid out. Covered gathers layout faults as text, so one failure
 * lists them together.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Progression;
using Foundry.Game.Progression.Tutorial;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Tests.Fixtures.LevelWindow;

namespace Foundry.Game.Tests.Presentation;

/// <summary>The shipped levels' base views, as the camera frames them and the widgets lie over them.</summary>
[Collection(SceneCollection.Name)]
public sealed class BaseViewLayoutTests
{
    /// <summary>
    /// Levels 0 to 6, where 0 is the tutorial field, meet windows from tall portrait to a very flat
    /// 1280 x 400. A new shipped level needs the count raised here to be tested.
    /// </summary>
    public static TheoryData<int, int, int> LevelsAndWindows() =>
        Table(Enumerable.Range(0, 7), (720, 1280), (792, 1408), (540, 960), (1200, 700), (1280, 400));

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void The_base_view_frames_the_level_in_the_room_the_hud_leaves(int level, int width, int height)
    {
        using var game = Opened(level, width, height);
        // The band is the part of the window that the HUD leaves free; inactive buildings must
        // have their centres inside it too.
        var band = HudLayout.FieldRect(width, height);
        foreach (var building in game.Host.World.FindObjectsOfType<ProductionController>(includeInactive: true))
        {
            var p = ScreenOf(game, building.transform.position);
            Assert.True(p.X > band.Min.X && p.X < band.Max.X && p.Y > band.Min.Y && p.Y < band.Max.Y, $"{building.name} shows at {p}, outside {band}");
        }

        // The soldiers waiting in each factory's line, down to its fourth spot, are seen whole.
        foreach (var line in game.Host.World.FindObjectsOfType<WaitingLineController>(includeInactive: true))
        {
            // Only the framed spots are held to this; a longer line may run out of view.
            foreach (var spot in line.spots.Take(BaseViewFraming.FramedLineSpots))
            {
                // Two opposite corners of a box around a soldier, 1 wide, 1 deep and 1.8 high.
                // Sideways the box may use the whole window, but vertically it must stay in the
                // band.
                foreach (var part in new[] { spot.position - new Vector3(0.5f, 0f, 0.5f), spot.position + new Vector3(0.5f, 1.8f, 0.5f) })
                {
                    var p = ScreenOf(game, part);
                    Assert.True(p.X > 0f && p.X < width && p.Y > band.Min.Y && p.Y < band.Max.Y, $"{line.name}'s spot at {spot.position} shows at {p}, outside {band} of the {width} x {height} window");
                }
            }
        }

        // The base's ground fills the room one way or the other: no small island in the middle.
        var (areaMin, areaMax) = BaseViewFraming.BaseArea(game.Host.World, 0f)!.Value;
        // Starting from the reversed extremes makes the first corner set both min and max.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        // The area is flat: its Y is the world's Z. All four corners are projected because a
        // perspective view can turn any of them into the outermost one on screen.
        foreach (var corner in new[] { areaMin, areaMax, new Vector2(areaMin.X, areaMax.Y), new Vector2(areaMax.X, areaMin.Y) })
        {
            var p = ScreenOf(game, new Vector3(corner.X, 0f, corner.Y));
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }

        // Spread is the base's share of the band on each axis. Only the larger has to pass 0.6, so
        // 0.7 wide by 0.3 high is accepted, and 0.5 by 0.5 is not.
        var spread = (max - min) / (band.Max - band.Min);
        Assert.True(Math.Max(spread.X, spread.Y) > 0.6f, $"the base spans only {spread} of the free room");
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void No_button_leaves_the_screen_or_lies_under_a_passive_widget_drawn_after_it(int level, int width, int height)
    {
        using var game = Opened(level, width, height);
        var world = game.Host.World;
        var buildings = world.FindObjectsOfType<ProductionController>(includeInactive: true);
        // Locked buildings get their unlock price button by hand, so that those buttons are
        // checked along with the rest.
        foreach (var building in buildings.Where(b => !b.Unlocked))
        {
            building._factoryCanvas!.CreateUnlockPriceButton();
        }

        game.Host.RunFrame();
        // Covered is a lazy iterator; ToList runs it now, before the belt panels below change what
        // is on screen.
        var faults = Covered(world).ToList();

        // The belt panel over a belt at each supply point, one at a time as the game shows it.
        foreach (var point in buildings.SelectMany(b => b.conveyorPoints!.points))
        {
            // A point that already carries a belt keeps it; the others get one, since the panel is
            // made by the belt.
            var belt = point.gameObject.GetComponent<BeltObject>() ?? point.gameObject.AddComponent<BeltObject>();
            belt.supplyPointController = point;
            belt.CreateBeltsButtons();
            // The frame lays out the new buttons before their rectangles are compared.
            game.Host.RunFrame();
            faults.AddRange(Covered(world));
        }

        // The world is scanned again for each supply point, so a lasting fault is found many
        // times; Distinct lists it once.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void A_product_pop_up_at_its_biggest_leaves_its_counter_and_every_locked_buildings_price_readable(int level, int width, int height)
    {
        using var game = Opened(level, width, height);
        var buildings = game.Host.World.FindObjectsOfType<ProductionController>();
        // Only prices on show count. The rectangle is that of the text's parent, so whatever
        // frames the number must stay uncovered too, and a price without screen bounds is dropped.
        var prices = buildings.Select(b => b._factoryCanvas?._GroundText).Where(t => t is not null && t.gameObject.activeInHierarchy)
            .Select(t => (t!.text, Rect: ScreenAnchor.Bounds(t.transform.parent!))).Where(p => p.Rect is not null).Select(p => (p.text, Rect: p.Rect!.Value)).ToList();
        foreach (var building in buildings)
        {
            var popUp = ScreenAnchor.Bounds(building.ShowProductPopUp()!.transform)!.Value;
            // The pop-up swells as it appears, so it is measured at the peak of that swelling; its
            // resting size could pass while the animation still covered a price.
            var peak = ScreenAnchor.Grown(popUp, PopUpController.PopPeak);
            var covered = prices.Where(p => Overlap(peak, p.Rect)).Select(p => $"the price {p.text} at {p.Rect}").ToList();
            // A building without a counter, or with a hidden one, has only the prices to keep
            // clear of.
            if (building._factoryCanvas?._text is { } counter && counter.gameObject.activeInHierarchy && ScreenAnchor.Bounds(counter.transform.parent!) is { } own && Overlap(peak, own))
            {
                covered.Add($"its counter at {own}");
            }

            Assert.True(covered.Count == 0, $"{building.name}'s pop-up at {peak} covers {string.Join(", ", covered)}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void A_need_pop_up_floats_clear_of_its_buildings_counter(int level, int width, int height)
    {
        using var game = Opened(level, width, height);
        var needs = game.Host.World.FindObjectsOfType<NeedsPopUp>();
        foreach (var need in needs)
        {
            var bubble = ScreenAnchor.Bounds(need.transform)!.Value;
            // CounterRect may be null, and then the pattern below fails and the need passes: there
            // is no counter to cover.
            var counter = need.factory!.gameObject.GetComponent<ProductionController>()!.CounterRect();
            Assert.False(counter is { } own && Overlap(bubble, own), $"{need.factory.name}'s need pop-up at {bubble} lies over its counter at {counter}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void A_stored_count_at_its_biggest_lies_clear_of_its_buildings_counter(int level, int width, int height)
    {
        using var game = Opened(level, width, height);
        var buildings = game.Host.World.FindObjectsOfType<ProductionController>();
        // Only converters and buildings with a product type other than none are given stored
        // counts here.
        foreach (var building in buildings.Where(b => b.Converter || b.productoinType != ProductoinType.none))
        {
            foreach (var point in building.conveyorPoints!.points)
            {
                // Iron stands on every point, whatever the building handles; the test is about
                // where the text lies.
                point.CreateStoredText(ResourcesType.Iron);
            }
        }

        game.Host.RunFrame();
        foreach (var stored in game.Host.World.FindObjectsOfType<StoredText>())
        {
            // As with the product pop-up, the count is measured at the peak of its pop.
            var peak = ScreenAnchor.Grown(ScreenAnchor.Bounds(stored.transform)!.Value, StoredText.PopPeak);
            var building = stored._building!.gameObject.GetComponentInParent<ProductionController>()!;
            Assert.False(building.CounterRect() is { } counter && Overlap(peak, counter), $"{building.name}'s stored count at {peak} lies over its counter at {building.CounterRect()}");
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(792, 1408)]
    [InlineData(1280, 720)]
    public void The_battle_view_draws_none_of_the_bases_floating_widgets_and_the_base_view_brings_them_back(int width, int height)
    {
        using var game = Opened(2, width, height);
        GameManager.instance!.HasStarted = true;
        var world = game.Host.World;
        var layer = MainCanvas.instance!.popUpCanvas!.transform;
        // Counts afresh on each call the visible widgets under the pop-up canvas; other HUD
        // widgets are left out.
        int Drawn() => world.Ui.GetWidgetsInDrawOrder().Count(w => Under(w.transform, layer) && Shows(w.rect));
        var onBase = Drawn();
        // Without this check, a layer that was empty from the start would satisfy the comparisons
        // below.
        Assert.True(onBase > 0, "the base view shows no floating widget");

        SwithcersController.instance!.SwithceToBattleView();
        game.Host.RunFrame();
        // The widgets must be gone one frame after the switch, and still be gone three seconds
        // later, so neither a late hide nor a widget that returns by itself passes.
        Assert.Equal(0, Drawn());
        game.Host.RunSeconds(3f);
        Assert.Equal(0, Drawn());

        SwithcersController.instance.SwithceToBaseView();
        game.Host.RunSeconds(3f);
        // The same number must return, so a single widget left hidden fails the test.
        Assert.Equal(onBase, Drawn());
    }

    /// <summary>Buttons beneath a visible widget that is no part of any button and is drawn after them.</summary>
    private static IEnumerable<string> Covered(World world)
    {
        // The list is in draw order, so a higher index is painted later. With a button at 4, only
        // widgets from 5 on can cover it, which is why the inner loop starts at i + 1.
        var widgets = world.Ui.GetWidgetsInDrawOrder().ToList();
        for (var i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is not Button button || !Shows(button.rect))
            {
                continue;
            }

            var screen = world.Services.Screen;
            var rect = button.rect;
            // Touching the edge is allowed: in a 720 wide window a button may end at exactly 720.
            if (rect.x < 0f || rect.y < 0f || rect.xMax > screen.width || rect.yMax > screen.height)
            {
                yield return $"'{button.name}' at {rect} leaves the {screen.width} x {screen.height} screen";
            }

            for (var j = i + 1; j < widgets.Count; j++)
            {
                // Widgets belonging to a button are passed over, which spares the button's own
                // caption and also two buttons that overlap. Fully transparent widgets hide
                // nothing and are skipped too.
                var above = widgets[j];
                // The tutorial's hand and the dots of its path pass over what they point at, by design.
                if (above.gameObject.GetComponentInParent<Button>() is null && above.gameObject.GetComponentInParent<TutorialHand>() is null
                    && above.color.a > 0f && Overlap(button.rect, above.rect))
                {
                    yield return $"'{button.name}' at {button.rect} under '{above.name}' at {above.rect}";
                }
            }
        }
    }

    /// <summary>
    /// Climbs the parents from the node itself, so the root counts as being under itself.
    /// </summary>
    private static bool Under(Transform node, Transform root)
    {
        for (var at = node; at is not null; at = at.parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Uses the main camera as it stands at the call and drops the depth, so call it only once the
    /// camera has settled.
    /// </summary>
    private static Vector2 ScreenOf(GameWorld game, Vector3 world)
    {
        var p = Foundry.Platform.Rendering.Camera.Main(game.Host.World)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The game's scene on a level's base, in a window of the given size, the camera settled.</summary>
    private static GameWorld Opened(int level, int width, int height)
    {
        var game = LevelWindow.Open(level, width, height);
        // Stops a failed load here, before the tests go on to measure a scene without a level.
        Assert.NotNull(LevelController.instance);

        // The tutorial field is seen through the tutorial's view, framed as the base view is.
        Assert.Equal(level > 0 ? 0 : FTUE_Manager.TutorialViewStep, CameraHolder.instance!.playingTransformState.stepCount);
        return game;
    }
}
