using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Content;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Presentation.Look;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>Puts the presentation into a scene build: the camera rig, the HUD and the look of the field.</summary>
public static class PresentationScene
{
    /// <summary>The rig at the origin with the main camera inside it, already in the pose of its current playing step.</summary>
    public static CameraHolder AddCameraRig(World world, CameraHolderContent values)
    {
        var holder = world.CreateObject("CameraHolder");
        var cameraObject = holder.AddChild("Main Camera");
        cameraObject.tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.nearClipPlane = values.NearClipPlane;
        camera.farClipPlane = values.FarClipPlane;

        var rig = holder.AddComponent<CameraHolder>();
        rig.mainCamera = camera;
        rig.isFollowing = values.IsFollowing;
        rig.followingSmoothTime = values.FollowingSmoothTime;
        rig.playingTransformState = States(values.PlayingTransformState);
        rig.eolTransformState = States(values.EolTransformState);
        rig.winningTransformState = States(values.WinningTransformState);
        rig.losingTransformState = States(values.LosingTransformState);
        var framing = holder.AddComponent<BaseViewFraming>();
        framing.rig = rig;
        framing.margin = values.BaseViewMargin;

        // Before the first move the rig holds still, so the camera starts where the play begins.
        var start = rig.playingTransformState;
        var step = start.stepCount;
        cameraObject.transform.localPosition = start.positionSteps[step];
        cameraObject.transform.localEulerAngles = start.rotationSteps[step];
        camera.fieldOfView = start.fieldOfViewSteps[step];
        return rig;
    }

    /// <param name="production">The production chain's manager, whose layer of floating widgets the HUD adopts.</param>
    public static HudParts AddHud(World world, HudContent values, ProductionManager? production)
    {
        var hud = HudBuilder.Build(world, new HudSettings
        {
            speed = values.Speed,
            levelMarkers = values.LevelMarkers,
            prestartHint = values.PrestartHint,
            campaignDoneMark = values.CampaignDoneMark,
            shakeDuration = values.ShakeDuration,
            shakeIntensity = values.ShakeIntensity,
            flashAlpha = values.FlashAlpha,
            flashDuration = values.FlashDuration,
        }, production?.popUpCanvas);
        hud.canvas.PopUpPrefab = WidgetTemplates.ProductPopUp();
        return hud;
    }

    /// <summary>The HUD's two view buttons move the camera between the base and the battlefield.</summary>
    public static SwithcersController AddViewSwitches(HudParts hud)
    {
        var switches = hud.canvas.gameObject.AddComponent<SwithcersController>();
        switches.battleBtn = hud.battleButton.gameObject;
        switches.baseBtn = hud.baseButton.gameObject;
        hud.battleButton.onClick.AddListener(switches.SwithceToBattleView);
        hud.baseButton.onClick.AddListener(switches.SwithceToBaseView);
        return switches;
    }

    /// <summary>The fog's reach and the dressing of the ground; the level's theme brings the colours.</summary>
    /// <param name="area">The ground to dress, x and z from min to max.</param>
    /// <param name="field">The base's trodden field inside it.</param>
    /// <param name="battlefield">The battlefield's ground inside it.</param>
    /// <param name="battlefieldColour">The colour of the battlefield's ground.</param>
    public static void AddLook(World world, LookContent values, GameObject ground, Palette palette, (Vector2 Min, Vector2 Max) area, (Vector2 Min, Vector2 Max) field, (Vector2 Min, Vector2 Max) battlefield, Material battlefieldColour)
    {
        var settings = world.Graphics.settings;
        settings.fogStartDistance = values.FogStartDistance;
        settings.fogEndDistance = values.FogEndDistance;
        GroundDressing.Add(ground, palette, area, field, battlefield, battlefieldColour, values.GroundPatches, values.GrassTufts);
        StaticScenery.Mark(ground);
    }

    private static CameraHolder.CameraTransformStates States(CameraStateContent values) => new()
    {
        cameraState = values.CameraState,
        stepCount = values.StepCount,
        positionSteps = [.. values.PositionSteps],
        rotationSteps = [.. values.RotationSteps],
        fieldOfViewSteps = [.. values.FieldOfViewSteps],
        smoothTimes = [.. values.SmoothTimes],
    };
}
