using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Platform.Tests.UI;

public class WidgetTests
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _hud;

    public WidgetTests()
    {
        _hud = _host.World.CreateObject("hud").AddComponent<Canvas>();
        _hud.sortOrder = 10;
    }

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

    public enum Gesture
    {
        TapOnButton,
        TapWhileNotInteractable,
        PressOnButtonReleaseOutside,
        PressOutsideReleaseOnButton,
        MadeNotInteractableWhileHeld,
        HiddenWhileHeld,
        TapOnIconInsideButton,
        TapOnPanelCoveringButton,
        CanceledOnButton,
    }

    [Fact]
    public void Children_draw_after_their_parent_the_first_sibling_beneath_and_canvases_by_sort_order()
    {
        var panel = Add<Image>("panel", _hud.transform);
        Add<Image>("older", panel.transform);
        Add<Image>("newer", panel.transform);
        var popUps = _host.World.CreateObject("pop-ups").AddComponent<Canvas>();
        Add<Image>("pop-up", popUps.transform);
        var newest = Add<Image>("newest", panel.transform);
        newest.transform.SetAsFirstSibling();

        var order = _host.World.Ui.GetWidgetsInDrawOrder().Select(w => w.name).ToList();

        Assert.Equal(["pop-up", "panel", "newest", "older", "newer"], order);
        Assert.Equal("newer", _host.World.Ui.WidgetAt(new Vector2(100, 100))?.name);
    }

    [Fact]
    public void Walking_the_widgets_and_testing_the_pointer_allocate_nothing_once_warm()
    {
        var panel = Add<Image>("panel", _hud.transform);
        for (var i = 0; i < 50; i++)
        {
            Add<Button>($"button {i}", panel.transform);
        }

        var ui = _host.World.Ui;
        _host.RunFrame();
        _ = ui.GetWidgetsInDrawOrder();
        _ = ui.IsPointerOverWidget(new Vector2(5, 5));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var drawn = ui.GetWidgetsInDrawOrder().Count;
        var over = ui.IsPointerOverWidget(new Vector2(100, 100));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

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
        var panel = Add<Image>("panel", _hud.transform);
        Add<Image>("under", panel.transform);
        var top = Add<Image>("top", panel.transform);
        var cover = Add<Image>("cover", panel.transform);
        cover.gameObject.SetActive(false);
        var bare = _host.World.CreateObject("bare", panel.transform);
        bare.transform.position = new Vector3(100, 100, 0);
        var lower = _host.World.CreateObject("lower").AddComponent<Canvas>();
        Add<Image>("below", lower.transform);
        var point = new Vector2(100, 100);
        Assert.Equal("top", _host.World.Ui.WidgetAt(point)?.name);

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
                _host.World.Destroy(top.gameObject);
                _host.RunFrame();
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
                lower.sortOrder = 20;
                break;
        }

        Assert.Equal(expected, _host.World.Ui.WidgetAt(point)?.name);
        Assert.Equal(expected, _host.World.Ui.GetWidgetsInDrawOrder()[^1].name);
    }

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
        var panel = Add<Image>("panel", _hud.transform);
        panel.raycastTarget = false;
        Add<Image>("under", panel.transform);
        var top = Add<Image>("top", panel.transform);
        var far = Add<Image>("far", _hud.transform);
        far.transform.position = new Vector3(400, 400, 0);

        // A hovering pointer: the test at its point is the one kept from frame to frame.
        var point = new Vector2(100, 100);
        _host.Script.MoveTo(point);
        _host.RunFrame();
        Assert.Equal(point, _host.Input.pointerPosition);
        Assert.Equal("top", _host.World.Ui.WidgetAt(point)?.name);
        _host.RunFrame();
        Assert.Equal("top", _host.World.Ui.WidgetAt(point)?.name);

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
                top.transform.position = new Vector3(140, 140, 0);
                top.size = new Vector2(4, 4);
                break;
            case "top's pivot moved":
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
                far.transform.position = new Vector3(110, 110, 0);
                break;
            case "a widget from elsewhere grown over it":
                far.size = new Vector2(700, 700);
                break;
        }

        Assert.Equal(expected, _host.World.Ui.WidgetAt(point)?.name);
    }

    [Theory]
    [InlineData(Gesture.TapOnButton, 1)]
    [InlineData(Gesture.TapWhileNotInteractable, 0)]
    [InlineData(Gesture.PressOnButtonReleaseOutside, 0)]
    [InlineData(Gesture.PressOutsideReleaseOnButton, 0)]
    [InlineData(Gesture.MadeNotInteractableWhileHeld, 0)]
    [InlineData(Gesture.HiddenWhileHeld, 0)]
    [InlineData(Gesture.TapOnIconInsideButton, 1)]
    [InlineData(Gesture.TapOnPanelCoveringButton, 0)]
    [InlineData(Gesture.CanceledOnButton, 0)]
    public void A_button_clicks_once_on_a_press_and_release_on_it_and_only_while_interactable(Gesture gesture, int expectedClicks)
    {
        var on = new Vector2(100, 100);
        var off = new Vector2(400, 400);
        var button = Add<Button>("buy", _hud.transform);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (gesture == Gesture.TapWhileNotInteractable)
        {
            button.interactable = false;
        }

        if (gesture == Gesture.TapOnIconInsideButton)
        {
            Add<Image>("icon", button.transform).size = new Vector2(40, 40);
        }

        if (gesture == Gesture.TapOnPanelCoveringButton)
        {
            Add<Image>("panel", _hud.transform).size = new Vector2(300, 300);
        }

        _host.Script.Press(gesture == Gesture.PressOutsideReleaseOnButton ? off : on);
        _host.RunFrame();
        switch (gesture)
        {
            case Gesture.PressOnButtonReleaseOutside:
                _host.Script.MoveTo(off);
                break;
            case Gesture.PressOutsideReleaseOnButton:
                _host.Script.MoveTo(on);
                break;
            case Gesture.MadeNotInteractableWhileHeld:
                button.interactable = false;
                break;
            case Gesture.HiddenWhileHeld:
                button.gameObject.SetActive(false);
                _host.RunFrame();
                button.gameObject.SetActive(true);
                break;
            case Gesture.CanceledOnButton:
                _host.Script.Cancel();
                break;
        }

        _host.Script.Release();
        _host.RunFrames(3);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_button_looks_highlighted_under_the_pointer_pressed_while_held_and_disabled_when_not_interactable()
    {
        var button = Add<Button>("pause", _hud.transform);
        var seen = new List<ButtonState>();
        void Frame(Action script)
        {
            script();
            _host.RunFrame();
            seen.Add(button.state);
        }

        Frame(() => _host.Script.MoveTo(new Vector2(400, 400)));
        Frame(() => _host.Script.MoveTo(new Vector2(100, 100)));
        Frame(() => _host.Script.Press(new Vector2(100, 100)));
        Frame(() => _host.Script.MoveTo(new Vector2(400, 400)));
        Frame(() => button.interactable = false);

        Assert.Equal([ButtonState.Normal, ButtonState.Highlighted, ButtonState.Pressed, ButtonState.Normal, ButtonState.Disabled], seen);
        Assert.True(button.displayColor.r < button.color.r);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_hear_the_click()
    {
        var button = Add<Button>("restart", _hud.transform);
        var heard = new List<string>();
        button.onClick.AddListener(() => heard.Add("first"));
        button.onClick.AddListener(() => throw new InvalidOperationException("broken binding"));
        button.onClick.AddListener(() => heard.Add("third"));

        _host.Script.Tap(new Vector2(100, 100));
        _host.RunFrames(2);

        Assert.Equal(["first", "third"], heard);
        Assert.Equal(1, _host.World.ExceptionCount);
    }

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
        Add<Image>("image", _hud.transform);
        Add<Text>("label", _hud.transform).transform.position = new Vector3(500, 500, 0);
        var hidden = Add<Image>("hidden", _hud.transform);
        hidden.transform.position = new Vector3(300, 300, 0);
        hidden.gameObject.SetActive(false);
        var speed = Add<Button>("speed", _hud.transform);
        speed.transform.position = new Vector3(700, 100, 0);
        speed.transform.localScale = Vector3.Zero;
        var off = _host.World.CreateObject("off").AddComponent<Canvas>();
        Add<Image>("unseen", off.transform).transform.position = new Vector3(700, 700, 0);
        off.enabled = false;

        _host.Script.MoveTo(new Vector2(x, y));
        _host.RunFrame();

        Assert.True(expected == _host.World.Ui.IsPointerOverWidget(), where);
        Assert.Equal(expected, _host.World.Ui.IsPointerOverWidget(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1.1875f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0.25f)]
    [InlineData(10f, 20f, 0f, 10f)]
    [InlineData(20f, 10f, 30f, 20f)]
    public void A_slider_holds_every_value_inside_its_range(float min, float max, float written, float expected)
    {
        var bar = Add<Slider>("war bar", _hud.transform);
        bar.value = 0.25f;
        bar.minValue = min;
        bar.maxValue = max;

        bar.value = written;

        Assert.Equal(expected, bar.value);
    }

    [Fact]
    public void Narrowing_a_sliders_range_pulls_its_value_in_and_the_fill_follows_the_value()
    {
        var bar = Add<Slider>("level bar", _hud.transform);
        bar.maxValue = 100f;
        bar.value = 80f;

        bar.maxValue = 50f;

        Assert.Equal(50f, bar.value);
        Assert.Equal(1f, bar.normalizedValue);
        bar.value = 10f;
        Assert.Equal(bar.rect.width * 0.2f, bar.fillRect.width, 3);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void An_images_fill_amount_is_held_between_0_and_1(float written, float expected)
    {
        var ring = Add<Image>("ring", _hud.transform);
        ring.fillMethod = FillMethod.Radial;

        ring.fillAmount = written;

        Assert.Equal(expected, ring.fillAmount);
    }

    [Fact]
    public void A_widgets_rectangle_comes_from_its_screen_point_pivot_size_and_scale()
    {
        var label = Add<Text>("money", _hud.transform);
        label.size = new Vector2(200, 40);
        label.pivot = new Vector2(1, 0);
        label.transform.position = new Vector3(700, 20, 0);
        label.transform.localScale = new Vector3(2, 2, 1);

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
        var panel = _host.World.CreateObject("panel", _hud.transform).transform;
        var icon = Add<Image>("icon", panel);
        Assert.Equal(new ScreenRect(50, 50, 100, 100), icon.rect);

        switch (change)
        {
            case "parent moved":
                panel.position += new Vector3(100, 0, 0);
                break;
            case "parent scaled":
                panel.localScale = new Vector3(2, 2, 1);
                icon.transform.position = new Vector3(100, 100, 0);
                break;
            case "own scale":
                icon.transform.localScale = new Vector3(2, 2, 1);
                break;
            case "size":
                icon.size = new Vector2(50, 50);
                break;
            case "pivot":
                icon.pivot = Vector2.Zero;
                break;
        }

        Assert.Equal(new ScreenRect(x, y, width, height), icon.rect);
    }

    /// <summary>A widget of 100 × 100 centred on (100, 100) under the parent.</summary>
    private T Add<T>(string name, Transform parent) where T : Widget, new()
    {
        var obj = _host.World.CreateObject(name, parent);
        obj.transform.position = new Vector3(100, 100, 0);
        var widget = obj.AddComponent<T>();
        widget.size = new Vector2(100, 100);
        return widget;
    }
}
