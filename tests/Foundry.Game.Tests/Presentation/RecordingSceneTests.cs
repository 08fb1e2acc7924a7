/*
 * Loads the game scene with and without the recording option and checks that the controller is
 * either absent or answers its keys. Key names, timers and the camera target come from the loaded
 * content, so the waits follow those values when they change. The long test plays its steps in one
 * scene, each starting from the state the step before left, so their order matters.
 */
using Foundry.Game.Presentation;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Input;

namespace Foundry.Game.Tests.Presentation;

/// <summary>The filming tool of the shipped scene with --recording, key by key as the content sets them.</summary>
[Collection(SceneCollection.Name)]
public sealed class RecordingSceneTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Without_the_option_the_scene_has_no_filming_tool()
    {
        _game.LoadGameScene();
        _game.Host.RunFrames(2);

        // Inactive objects are searched too, so a controller that is present but switched off also
        // fails the test.
        Assert.Null(_game.Host.World.FindObjectOfType<RecordingController>(includeInactive: true));
    }

    [Fact]
    public void Each_configured_key_does_its_part_and_the_hidden_hud_goes_on_working()
    {
        _game.WriteSaveFile(save => save.FTUE_Completed = true);
        _game.LoadGameScene(recording: true);
        var host = _game.Host;
        host.RunFrames(3);
        var recording = host.World.FindObjectOfType<RecordingController>()!;
        var keys = GameWorld.Content.Scene.Recording;
        Tap(keys.HidingButton);

        // Assert.All passes on an empty list, so this check is what gives the two hide checks and
        // the show check their meaning.
        Assert.NotEmpty(recording.gameobjectsToHide);
        Assert.All(recording.gameobjectsToHide, obj => Assert.False(obj!.activeSelf));
        // An inactive parent would make isActiveAndEnabled false, so this also proves that neither
        // manager sits beneath a hidden object.
        Assert.True(ObjectivesPanelManager.instance!.isActiveAndEnabled);
        Assert.True(ProgressBarController.instance!.isActiveAndEnabled);

        Tap(keys.ShowHidingButton);
        Assert.All(recording.gameobjectsToHide, obj => Assert.True(obj!.activeSelf));
        host.RunSeconds(keys.HideTimer + 0.1f);
        Assert.All(recording.gameobjectsToHide, obj => Assert.False(obj!.activeSelf));

        Tap(keys.EndButton);
        // Halfway through its timer the image must be partly shrunk; the wide range leaves room
        // for easing and frame rounding. After two and a half timers it must be at zero.
        host.RunSeconds(keys.EndTimer * 0.5f);
        Assert.InRange(recording.endImage!.transform.localScale.X, 0.2f, 0.8f);
        host.RunSeconds(keys.EndTimer * 2);
        Assert.Equal(0f, recording.endImage.transform.localScale.X, 3);

        Tap(keys.CameraTransitionButton);
        host.RunSeconds(keys.CameraTransitionTimer + 0.1f);
        Assert.Same(CameraHolder.instance!.transform, recording.cameraTransform);
        Assert.Equal(keys.CameraPositionTarget, recording.cameraTransform!.localPosition);

        Tap(keys.ParticleSystemButton1);
        Assert.True(recording.particleSystem1!.isPlaying);
        Tap(keys.ParticleSystemButton2);
        Tap(keys.ParticleSystemButton3);
        Assert.True(recording.particleSystem2!.isPlaying && recording.particleSystem3!.isPlaying);
    }

    private void Tap(string keyName)
    {
        // A key name that cannot be parsed fails here, instead of showing up later as a key
        // without effect.
        Assert.True(KeyNames.TryParse(keyName, out var key));
        _game.Host.Script.KeyTap(key);
        _game.Host.RunFrame();
    }
}
