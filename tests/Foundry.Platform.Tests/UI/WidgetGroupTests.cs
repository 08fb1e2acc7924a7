/*
 * Checks a WidgetGroup, which answers for the widgets below a root transform, against changes made
 * after the group was created. The first theory compares its Widgets with a new search of the
 * tree; the second checks that its Layout value changes when it should and otherwise stays. Both
 * read the group once before the change, so an answer kept from that first read would be caught if
 * it went stale.
 */
using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Platform.Tests.UI;

public class WidgetGroupTests : HudCanvas
{
    [Theory]
    [InlineData("a widget added below")]
    [InlineData("a widget component added")]
    [InlineData("a child hidden")]
    [InlineData("a hidden child shown")]
    [InlineData("a child destroyed")]
    [InlineData("a widget component destroyed")]
    [InlineData("a child moved out")]
    [InlineData("children reordered")]
    [InlineData("the root hidden")]
    [InlineData("the canvas's parent hidden")]
    [InlineData("the root taken off the canvas, then changed")]
    [InlineData("the root put on the canvas")]
    public void The_group_finds_the_widgets_a_fresh_look_finds_after_each_change(string change)
    {
        // A parent for the canvas itself, so that one case can hide the root from above the
        // canvas.
        var above = Host.World.CreateObject("above");
        Hud.transform.SetParent(above.transform);
        var root = Add<Image>("root", Hud.transform);
        var first = Add<Image>("first", root.transform);
        var second = Add<Text>("second", root.transform);
        var hidden = Add<Image>("hidden", first.transform);
        hidden.gameObject.SetActive(false);
        // Has no widget at first, so a case can add a component without changing the tree of
        // objects.
        var bare = Host.World.CreateObject("bare", root.transform);
        var group = new WidgetGroup(root.transform);
        // Has no canvas, so a root moved below it leaves the canvas altogether.
        var offCanvas = Host.World.CreateObject("off canvas");
        Assert.Equal(Fresh(root.transform), group.Widgets);

        switch (change)
        {
            case "a widget added below":
                Add<Image>("added", second.transform);
                break;
            case "a widget component added":
                bare.AddComponent<Image>();
                break;
            case "a child hidden":
                first.gameObject.SetActive(false);
                break;
            case "a hidden child shown":
                hidden.gameObject.SetActive(true);
                break;
            case "a child destroyed":
                Host.World.Destroy(first.gameObject);
                // The frame lets the destruction go through before the two lists are compared.
                Host.RunFrame();
                break;
            case "a widget component destroyed":
                Host.World.Destroy(second);
                Host.RunFrame();
                break;
            case "a child moved out":
                second.transform.SetParent(Hud.transform);
                break;
            case "children reordered":
                // The same widgets remain and only their order changes; the list comparison at the
                // end is by position, so it notices.
                second.transform.SetAsFirstSibling();
                break;
            case "the root hidden":
                root.gameObject.SetActive(false);
                break;
            case "the canvas's parent hidden":
                above.SetActive(false);
                break;
            case "the root taken off the canvas, then changed":
                root.transform.SetParent(offCanvas.transform);
                // Reading here makes the group take in the move first, so the two changes after it
                // have to be noticed while the root is off the canvas.
                Assert.Equal(Fresh(root.transform), group.Widgets);
                first.gameObject.SetActive(false);
                bare.AddComponent<Image>();
                break;
            case "the root put on the canvas":
                root.transform.SetParent(offCanvas.transform);
                // Without this read the group would never be asked while off the canvas, and the
                // way back would look like no change at all.
                Assert.Equal(Fresh(root.transform), group.Widgets);
                root.transform.SetParent(Hud.transform);
                break;
        }

        Assert.Equal(Fresh(root.transform), group.Widgets);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("each placed again where it stands", false)]
    [InlineData("the root moved", true)]
    [InlineData("a child moved", true)]
    [InlineData("a child resized", true)]
    [InlineData("a child's pivot moved", true)]
    [InlineData("a child scaled", true)]
    [InlineData("the canvas moved", true)]
    [InlineData("a child hidden", true)]
    [InlineData("a widget moved elsewhere", false)]
    public void The_layout_moves_on_only_when_a_rectangle_of_the_group_may_have_changed(string change, bool moves)
    {
        var root = Add<Image>("root", Hud.transform);
        var child = Add<Image>("child", root.transform);
        var elsewhere = Add<Image>("elsewhere", Hud.transform);
        var group = new WidgetGroup(root.transform);
        var before = group.Layout;
        // Reading alone must not move the value on, or a comparison with an earlier one would tell
        // nothing.
        Assert.Equal(before, group.Layout);

        switch (change)
        {
            case "each placed again where it stands":
                // Writes back the value already there; setting a position without changing it must
                // not count as a move.
                root.transform.position = root.transform.position;
                child.transform.localPosition = child.transform.localPosition;
                break;
            case "the root moved":
                root.transform.position += new Vector3(1, 0, 0);
                break;
            case "a child moved":
                child.transform.localPosition += new Vector3(0, 1, 0);
                break;
            case "a child resized":
                child.size = new Vector2(50, 100);
                break;
            case "a child's pivot moved":
                // Position and size stay the same, but the rectangle shifts around its position.
                child.pivot = Vector2.Zero;
                break;
            case "a child scaled":
                child.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
                break;
            case "the canvas moved":
                // Nothing in the group is touched, yet the root and child hang below the canvas
                // and move along with it.
                Hud.transform.position += new Vector3(0, 2, 0);
                break;
            case "a child hidden":
                child.gameObject.SetActive(false);
                break;
            case "a widget moved elsewhere":
                // This widget shares the canvas but lies outside the root, so the group must not
                // react to it.
                elsewhere.transform.position += new Vector3(5, 5, 0);
                break;
        }

        var after = group.Layout;
        // Checks both directions: a missed change fails the rows with true, a needless one those
        // with false.
        Assert.Equal(moves, after != before);
        Assert.Equal(after, group.Layout);
    }

    /// <summary>
    /// Searches the tree anew on each call and keeps nothing, which makes it the measure for what
    /// the group reports.
    /// </summary>
    private static List<Widget> Fresh(Transform root) => root.gameObject.GetComponentsInChildren<Widget>();
}
