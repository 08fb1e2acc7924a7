/*
 * Checks the level captions and the row of five level markers against the game manager's level
 * numbers. `BuildGroup` makes a caption and markers with placeholder texts inside a `HudScene`.
 * The tests set the numbers, run a few frames and read back texts and sprites. Values given
 * through `setUp` are in place before the group is built, while later ones must be picked up as
 * the frames run.
 */
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public class LevelMarkersTests
{
    /// <summary>
    /// Marker i shows `groupLevel` + i. With a group from 6 and current level 8, 6 and 7 are
    /// passed, 8 is current, and 9 and 10 are ahead.
    /// </summary>
    [Theory]
    [InlineData(6, 8, "6 7 8 9 10", "passed passed current ahead ahead", "Lv 8")]
    [InlineData(1, 1, "1 2 3 4 5", "current ahead ahead ahead ahead", "Lv 1")]
    [InlineData(1, 5, "1 2 3 4 5", "passed passed passed passed current", "Lv 5")]

    // After the level number wraps to 1, a later group shows every level as still ahead.
    [InlineData(11, 1, "11 12 13 14 15", "ahead ahead ahead ahead ahead", "Lv 1")]
    public void The_markers_number_the_group_from_its_first_level_and_picture_each_against_the_current_one(int groupLevel, int levelNo, string labels, string images, string caption)
    {
        using var scene = new HudScene(setUp: game => game.groupLevel = groupLevel);
        var group = BuildGroup(scene, out var markers);
        scene.Host.RunFrame();
        // Changed only after the group has run a frame, so the markers must follow the manager and
        // not a number read once at the start.
        scene.Game.levelNo = levelNo;

        scene.Host.RunFrames(2);

        Assert.Equal(labels, string.Join(' ', markers.Select(m => m.GetComponentInChildren<Text>()!.text)));
        Assert.Equal(images, string.Join(' ', markers.Select(m => m.sprite)));
        Assert.Equal(caption, group.levelText!.text);
    }

    /// <summary>
    /// The list below holds ten levels, so 10 shows no mark and 11 does. `levelNo` is 1 in both
    /// rows, which leaves `levelNoText` as the only difference.
    /// </summary>
    [Theory]
    [InlineData(10, "Lv 1")]
    [InlineData(11, "★ Lv 1")]
    public void Once_every_level_of_the_list_has_been_won_the_caption_carries_the_campaign_mark(int levelNoText, string caption)
    {
        using var scene = new HudScene(setUp: game => (game.levelNo, game.levelNoText) = (1, levelNoText));
        // The templates build nothing; the list is there for its length.
        scene.Build(world => world.CreateObject("levels").AddComponent(new LevelManager
        {
            levels = [.. Enumerable.Range(1, 10).Select(n => new ObjectTemplate($"level{n}", _ => { }))],
        }));
        var group = BuildGroup(scene, out _);
        group.campaignDoneMark = "★";

        scene.Host.RunFrames(3);

        Assert.Equal(caption, group.levelText!.text);
    }

    [Fact]
    public void The_single_level_caption_has_no_space_and_both_captions_wait_for_the_save()
    {
        using var loaded = new HudScene(setUp: game => game.levelNo = 7);
        var single = loaded.Build(world =>
        {
            var level = world.CreateObject("level").AddComponent<MainCanvasIndivisualLevel>();
            level.levelText = level.gameObject.AddChild("caption").AddComponent<Text>();
            return level;
        });
        loaded.Host.RunFrames(3);
        Assert.Equal("Lv:7", single.levelText!.text);

        // Building a second scene clears the static instances, so the checks on the first one have
        // to be finished by now. Without a save manager the group must leave its texts untouched.
        using var waiting = new HudScene(saveLoads: false);
        var group = BuildGroup(waiting, out var markers);
        group.levelText!.text = "scene";
        waiting.Host.RunFrames(10);
        Assert.Equal("scene", group.levelText.text);
        Assert.All(markers, marker => Assert.Equal("x", marker.GetComponentInChildren<Text>()!.text));
    }

    private static MainCanvasGroupLevel BuildGroup(HudScene scene, out List<Image> markers)
    {
        // A lambda cannot capture an out parameter, so the images are gathered in a local list and
        // handed over afterwards.
        var images = new List<Image>();
        var group = scene.Build(world =>
        {
            var root = world.CreateObject("levels");
            root.AddComponent<Canvas>();
            var level = root.AddComponent<MainCanvasGroupLevel>();
            // The order matters: passed, current, ahead.
            level.levelImages = ["passed", "current", "ahead"];
            level.levelText = root.AddChild("caption").AddComponent<Text>();
            level.levelIndicator = new Foundry.Platform.Scene.GameObject?[5];
            for (var i = 0; i < 5; i++)
            {
                var marker = root.AddChild($"marker {i}");
                images.Add(marker.AddComponent<Image>());
                // The "x" shows whether a marker was ever written to.
                marker.AddChild("number").AddComponent<Text>().text = "x";
                level.levelIndicator[i] = marker;
            }

            return level;
        });
        markers = images;
        return group;
    }
}
