/*
 * Presses a SpeedButtonController directly and compares its caption, pictures and speed with the
 * host's time scale, then checks its visibility against the tutorial flag in the save. Every test
 * gets its scene and button from BuildButton, which wires up the controller by hand with the
 * starting speed the test asks for. Pictures turns the three images into one short string, so a
 * whole state can be compared at once.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public class SpeedButtonTests
{
    [Fact]
    public void Presses_cycle_one_two_and_zero_times_speed_with_their_picture_caption_and_time_scale()
    {
        // Starting from 0, the first press gives 1, then come 2 and 0, and the fourth press proves
        // that the cycle closes by repeating the first state.
        var (scene, button) = BuildButton(speed: 0f);
        var seen = new List<string>();
        for (var press = 0; press < 4; press++)
        {
            button.SpeedButton();
            seen.Add($"{button.speedText!.text} {scene.Host.Time.timeScale} {Pictures(button)}");
        }

        Assert.Equal(["1X 1 off on off", "2X 2 off off on", "0X 0 on off off", "1X 1 off on off"], seen);
    }

    [Fact]
    public void A_speed_the_scene_set_outside_the_cycle_only_sets_the_time_scale_on_every_press()
    {
        // 0.5 is none of the cycle's speeds, so the caption and the three active pictures must
        // stay just as BuildButton left them.
        var (scene, button) = BuildButton(speed: 0.5f);
        for (var press = 0; press < 3; press++)
        {
            button.SpeedButton();
            Assert.Equal(0.5f, scene.Host.Time.timeScale);
            Assert.Equal(0.5f, button.speed);
            Assert.Equal("caption", button.speedText!.text);
            Assert.Equal("on on on", Pictures(button));
        }
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_button_is_shown_once_the_save_says_the_tutorial_is_done(bool tutorialDone, float scale)
    {
        var (scene, button) = BuildButton(speed: 1f);
        // The flag is set after the scene is built, and the frames that follow give the button
        // time to take it up.
        SaveManager.instance!.activeSave.playerSaveData!.FTUE_Completed = tutorialDone;

        scene.Host.RunFrames(3);

        // Visibility is read from the scale, 1 or 0 on all axes, and not from whether the object
        // is active.
        Assert.Equal(new Vector3(scale), button.transform.localScale);
        Assert.Equal(1f, scene.Host.Time.timeScale);
    }

    private static (HudScene Scene, SpeedButtonController Button) BuildButton(float speed)
    {
        using var scene = new HudScene();
        var button = scene.Build(world =>
        {
            var root = world.CreateObject("speed");
            root.AddComponent<Canvas>();
            var controller = root.AddComponent<SpeedButtonController>();
            controller.speed = speed;
            controller.speedImage0x = root.AddChild("0x");
            controller.speedImage1x = root.AddChild("1x");
            controller.speedImage2x = root.AddChild("2x");
            controller.speedText = root.AddChild("caption").AddComponent<Text>();
            // A text that no speed uses, so a test can tell whether a press has written the
            // caption.
            controller.speedText.text = "caption";
            return controller;
        });
        return (scene, button);
    }

    /// <summary>
    /// The order is 0x, 1x, 2x, so "off on off" means that only the 1x picture is active.
    /// </summary>
    private static string Pictures(SpeedButtonController button) =>
        string.Join(' ', new[] { button.speedImage0x, button.speedImage1x, button.speedImage2x }.Select(p => p!.activeSelf ? "on" : "off"));
}
