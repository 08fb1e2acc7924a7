/*
 * Checks how widgets are ordered for drawing, found under the pointer, measured on screen and kept
 * within their value ranges. The tests build a small tree of objects under the inherited Hud
 * canvas, then query Host.World.Ui or read a widget's own properties. Several of them read a
 * result, change the scene and read again, so a stale answer kept from the first read would fail.
 * The numbers rest on an image from Add covering 50 up to 150 on both axes until it is moved,
 * resized or scaled, so images left where Add puts them overlap at (100, 100).
 */
using System.Numerics;
using Foundry.Platform.UI;

namespace Foundry.Platform.Tests.UI;

public class WidgetTests : HudCanvas
{
    /// <summary>
    /// Each value pairs one data row with one branch of the switch that applies it. A value without
    /// a branch would leave the scene as built, with "top" still the answer.
    /// </summary>
    public enum Change
    {
        TopHidden,
        CoverShown,
        TopDisabled,
        TopDestroyed,
        TopSentBeneath,
        TopMovedToALowerCanvas,
        WidgetAddedOnTop,
        WidgetComponentAddedToAnObject,
        LowerCanvasRaised,
    }

    [Fact]
    public void Children_draw_after_their_parent_the_first_sibling_beneath_and_canvases_by_sort_order()
    {
        var panel = Add<Image>("panel", Hud.transform);
        Add<Image>("older", panel.transform);
        Add<Image>("newer", panel.transform);
        var popUps = Host.World.CreateObject("pop-ups").AddComponent<Canvas>();
        Add<Image>("pop-up", popUps.transform);
        var newest = Add<Image>("newest", panel.transform);
        // Moving the last-added child to the front separates sibling order from creation order:
        // "newest" must now draw before "older".
        newest.transform.SetAsFirstSibling();

        var order = Host.World.Ui.GetWidgetsInDrawOrder().Select(w => w.name).ToList();

        // "pop-up" comes first although its canvas was made after the panel, because that canvas
        // keeps its default sort order and so lies beneath the Hud.
        Assert.Equal(["pop-up", "panel", "newest", "older", "newer"], order);
        // All five images cover this point, so the hit must be the one drawn last.
        Assert.Equal("newer", Host.World.Ui.WidgetAt(new Vector2(100, 100))?.name);
    }

    [Fact]
    public void Walking_the_widgets_and_testing_the_pointer_allocate_nothing_once_warm()
    {
        var panel = Add<Image>("panel", Hud.transform);
        for (var i = 0; i < 50; i++)
        {
            Add<Button>($"button {i}", panel.transform);
        }

        var ui = Host.World.Ui;
        // The frame and the two calls after it let one-off allocations happen before the counter
        // is read. The warm-up point (5, 5) differs from the measured point (100, 100), so the
        // measured call cannot just repeat the answer for the same point.
        Host.RunFrame();
        _ = ui.GetWidgetsInDrawOrder();
        _ = ui.IsPointerOverWidget(new Vector2(5, 5));

        // The counter covers the current thread only. Results go into locals and are asserted
        // after the second reading, which keeps the assertions' own allocations out of the
        // difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var drawn = ui.GetWidgetsInDrawOrder().Count;
        var over = ui.IsPointerOverWidget(new Vector2(100, 100));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The panel plus its 50 buttons.
        Assert.Equal(51, drawn);
        Assert.True(over);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(Change.TopHidden, "under")]
    [InlineData(Change.CoverShown, "cover")]
    [InlineData(Change.TopDisabled, "under")]
    [InlineData(Change.TopDestroyed, "under")]
    [InlineData(Change.TopSentBeneath, "under")]
    [InlineData(Change.TopMovedToALowerCanvas, "under")]
    [InlineData(Change.WidgetAddedOnTop, "added")]
    [InlineData(Change.WidgetComponentAddedToAnObject, "bare")]
    [InlineData(Change.LowerCanvasRaised, "below")]
    public void The_pointer_test_sees_a_change_made_after_an_earlier_test_in_the_same_frame(Change change, string expected)
    {
        var panel = Add<Image>("panel", Hud.transform);
        Add<Image>("under", panel.transform);
        var top = Add<Image>("top", panel.transform);
        var cover = Add<Image>("cover", panel.transform);
        // Hidden but already a later sibling than "top", so showing it is enough to put it above.
        cover.gameObject.SetActive(false);
        // A plain object with no widget, placed over the point by hand because it is not made
        // through Add. As the last sibling, it becomes the topmost hit once it gets an Image.
        var bare = Host.World.CreateObject("bare", panel.transform);
        bare.transform.position = new Vector3(100, 100, 0);
        var lower = Host.World.CreateObject("lower").AddComponent<Canvas>();
        Add<Image>("below", lower.transform);
        var point = new Vector2(100, 100);
        // This first query matters: it gives the system a chance to keep a result that the change
        // below must then invalidate.
        Assert.Equal("top", Host.World.Ui.WidgetAt(point)?.name);

        switch (change)
        {
            case Change.TopHidden:
                top.gameObject.SetActive(false);
                break;
            case Change.CoverShown:
                cover.gameObject.SetActive(true);
                break;
            case Change.TopDisabled:
                top.enabled = false;
                break;
            case Change.TopDestroyed:
                Host.World.Destroy(top.gameObject);
                // Destroy is followed by a frame so that the removal has taken effect before the
                // checks.
                Host.RunFrame();
                break;
            case Change.TopSentBeneath:
                top.transform.SetAsFirstSibling();
                break;
            case Change.TopMovedToALowerCanvas:
                top.transform.SetParent(lower.transform);
                break;
            case Change.WidgetAddedOnTop:
                Add<Image>("added", panel.transform);
                break;
            case Change.WidgetComponentAddedToAnObject:
                bare.AddComponent<Image>();
                break;
            case Change.LowerCanvasRaised:
                // High enough to lift this canvas over the Hud, so "below" draws last.
                lower.sortOrder = 20;
                break;
        }

        Assert.Equal(expected, Host.World.Ui.WidgetAt(point)?.name);
        // The widgets all overlap the point, so the last one drawn must also be the hit. This also
        // shows that hidden and disabled widgets are left out of the draw list.
        Assert.Equal(expected, Host.World.Ui.GetWidgetsInDrawOrder()[^1].name);
    }

    /// <summary>
    /// The strings must match the case labels below exactly, since an unmatched one changes
    /// nothing. A null expectation means that no widget is hit.
    /// </summary>
    [Theory]
    [InlineData("top moved away", "under")]
    [InlineData("its parent moved away", null)]
    [InlineData("top shrunk", "under")]
    [InlineData("top's pivot moved", "under")]
    [InlineData("top scaled to nothing", "under")]
    [InlineData("its parent scaled to nothing", null)]
    [InlineData("top stops taking the pointer", "under")]
    [InlineData("a widget from elsewhere moved over it", "far")]
    [InlineData("a widget from elsewhere grown over it", "far")]
    public void The_pointer_test_sees_a_widget_move_resize_or_stop_taking_the_pointer_after_an_earlier_test(string change, string? expected)
    {
        var panel = Add<Image>("panel", Hud.transform);
        // With the panel itself ignored, moving or scaling it away with its children leaves
        // nothing at the point, hence null rather than "panel".
        panel.raycastTarget = false;
        Add<Image>("under", panel.transform);
        var top = Add<Image>("top", panel.transform);
        // Added to the Hud after the panel, so it draws above the panel's children, but at (400,
        // 400) it spans 350 to 450 and starts clear of the point.
        var far = Add<Image>("far", Hud.transform);
        far.transform.position = new Vector3(400, 400, 0);

        // A hovering pointer: the test at its point is the one kept from frame to frame.
        var point = new Vector2(100, 100);
        Host.Script.MoveTo(point);
        Host.RunFrame();
        Assert.Equal(point, Host.Input.pointerPosition);
        Assert.Equal("top", Host.World.Ui.WidgetAt(point)?.name);
        Host.RunFrame();
        Assert.Equal("top", Host.World.Ui.WidgetAt(point)?.name);

        switch (change)
        {
            case "top moved away":
                top.transform.position = new Vector3(300, 100, 0);
                break;
            case "its parent moved away":
                panel.transform.position = new Vector3(300, 100, 0);
                break;
            case "top shrunk":
                top.size = new Vector2(10, 10);
                // Centred on 140 with size 10, it spans 135 to 145 and no longer holds 100. The
                // second resize then narrows it to 138 to 142.
                top.transform.position = new Vector3(140, 140, 0);
                top.size = new Vector2(4, 4);
                break;
            case "top's pivot moved":
                // The pivot lies one and a half widths from the left edge, so x runs from 100 -
                // 150 = -50 to 50, which misses 100.
                top.pivot = new Vector2(1.5f, 0.5f);
                break;
            case "top scaled to nothing":
                top.transform.localScale = Vector3.Zero;
                break;
            case "its parent scaled to nothing":
                panel.transform.localScale = Vector3.Zero;
                break;
            case "top stops taking the pointer":
                top.raycastTarget = false;
                break;
            case "a widget from elsewhere moved over it":
                // Now spans 60 to 160, which takes in the point.
                far.transform.position = new Vector3(110, 110, 0);
                break;
            case "a widget from elsewhere grown over it":
                // Growing about its centre at 400 by 350 each way gives 50 to 750, so it reaches
                // the point without moving.
                far.size = new Vector2(700, 700);
                break;
        }

        Assert.Equal(expected, Host.World.Ui.WidgetAt(point)?.name);
    }

    /// <summary>
    /// The edge rows fix a half-open rectangle: x = 50 hits and x = 150 misses, so two widgets side
    /// by side do not both claim their shared edge.
    /// </summary>
    [Theory]
    [InlineData("inside", 60, 60, true)]
    [InlineData("outside", 160, 60, false)]
    [InlineData("right edge is outside", 150, 100, false)]
    [InlineData("left edge is inside", 50, 100, true)]
    [InlineData("over a label", 500, 500, false)]
    [InlineData("hidden widget", 300, 300, false)]
    [InlineData("widget scaled to nothing", 700, 100, false)]
    [InlineData("widget on a disabled canvas", 700, 700, false)]
    public void The_pointer_is_over_a_widget_only_for_active_widgets_that_take_the_pointer(string where, float x, float y, bool expected)
    {
        Add<Image>("image", Hud.transform);
        Add<Text>("label", Hud.transform).transform.position = new Vector3(500, 500, 0);
        var hidden = Add<Image>("hidden", Hud.transform);
        hidden.transform.position = new Vector3(300, 300, 0);
        hidden.gameObject.SetActive(false);
        var speed = Add<Button>("speed", Hud.transform);
        speed.transform.position = new Vector3(700, 100, 0);
        speed.transform.localScale = Vector3.Zero;
        var off = Host.World.CreateObject("off").AddComponent<Canvas>();
        Add<Image>("unseen", off.transform).transform.position = new Vector3(700, 700, 0);
        off.enabled = false;

        // The overload without arguments uses the current pointer position, which follows the
        // script only once a frame has run. The overload taking a point is checked against the
        // same expectation.
        Host.Script.MoveTo(new Vector2(x, y));
        Host.RunFrame();

        Assert.True(expected == Host.World.Ui.IsPointerOverWidget(), where);
        Assert.Equal(expected, Host.World.Ui.IsPointerOverWidget(new Vector2(x, y)));
    }

    /// <summary>
    /// NaN leaves the earlier 0.25 in place. In the last row the limits are reversed, and 30 comes
    /// out as 20, so the minimum wins over the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1.1875f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0.25f)]
    [InlineData(10f, 20f, 0f, 10f)]
    [InlineData(20f, 10f, 30f, 20f)]
    public void A_slider_holds_every_value_inside_its_range(float min, float max, float written, float expected)
    {
        var bar = Add<Slider>("war bar", Hud.transform);
        // Written before the limits change, so the NaN row has a known earlier value to fall back
        // on.
        bar.value = 0.25f;
        bar.minValue = min;
        bar.maxValue = max;

        bar.value = written;

        Assert.Equal(expected, bar.value);
    }

    [Fact]
    public void Narrowing_a_sliders_range_pulls_its_value_in_and_the_fill_follows_the_value()
    {
        var bar = Add<Slider>("level bar", Hud.transform);
        bar.maxValue = 100f;
        bar.value = 80f;

        // Lowering the limit alone must pull 80 down to 50, with no new write to value.
        bar.maxValue = 50f;

        Assert.Equal(50f, bar.value);
        Assert.Equal(1f, bar.normalizedValue);
        bar.value = 10f;
        // 10 out of 50 is 0.2 of the bar's width, compared to three decimal places.
        Assert.Equal(bar.rect.width * 0.2f, bar.fillRect.width, 3);
    }

    /// <summary>
    /// Unlike a slider's value, a NaN written here becomes 0, and infinity is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void An_images_fill_amount_is_held_between_0_and_1(float written, float expected)
    {
        var ring = Add<Image>("ring", Hud.transform);
        ring.fillMethod = FillMethod.Radial;

        ring.fillAmount = written;

        Assert.Equal(expected, ring.fillAmount);
    }

    [Fact]
    public void A_widgets_rectangle_comes_from_its_screen_point_pivot_size_and_scale()
    {
        var label = Add<Text>("money", Hud.transform);
        label.size = new Vector2(200, 40);
        label.pivot = new Vector2(1, 0);
        label.transform.position = new Vector3(700, 20, 0);
        label.transform.localScale = new Vector3(2, 2, 1);

        // Scale doubles the size to 400 by 80. A pivot of (1, 0) puts the position on the right
        // edge at the low-y side, so x = 700 - 400 = 300 and y stays 20.
        Assert.Equal(new ScreenRect(300, 20, 400, 80), label.rect);
    }

    [Theory]
    [InlineData("parent moved", 150, 50, 100, 100)]
    [InlineData("parent scaled", 0, 0, 200, 200)]
    [InlineData("own scale", 0, 0, 200, 200)]
    [InlineData("size", 75, 75, 50, 50)]
    [InlineData("pivot", 100, 100, 100, 100)]
    public void A_widgets_rectangle_follows_each_change_after_it_was_read(string change, float x, float y, float width, float height)
    {
        var panel = Host.World.CreateObject("panel", Hud.transform).transform;
        var icon = Add<Image>("icon", panel);
        // Reading the rectangle before the change makes a remembered value possible, which the
        // final check would expose if it were not refreshed.
        Assert.Equal(new ScreenRect(50, 50, 100, 100), icon.rect);

        switch (change)
        {
            case "parent moved":
                panel.position += new Vector3(100, 0, 0);
                break;
            case "parent scaled":
                panel.localScale = new Vector3(2, 2, 1);
                // Scaling the parent also shifts the child, so the icon is put back at (100, 100).
                // Only the doubled size then shows: 100 - 200 / 2 = 0.
                icon.transform.position = new Vector3(100, 100, 0);
                break;
            case "own scale":
                icon.transform.localScale = new Vector3(2, 2, 1);
                break;
            case "size":
                icon.size = new Vector2(50, 50);
                break;
            case "pivot":
                // A zero pivot makes the position the rectangle's own corner, so it starts at
                // (100, 100) with its size unchanged.
                icon.pivot = Vector2.Zero;
                break;
        }

        Assert.Equal(new ScreenRect(x, y, width, height), icon.rect);
    }
}
