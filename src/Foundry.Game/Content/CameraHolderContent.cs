namespace Foundry.Game.Content;

/// <summary>
/// scene.json "cameraHolder": the rig's poses per play state. The playing state's steps are the
/// base view (0), the battle view (1) and the tutorial view (2), which the game switches between.
/// </summary>
public sealed class CameraHolderContent
{
    /// <summary>Steps of the playing state the game switches to: base, battle and tutorial view.</summary>
    public const int PlayingSteps = 3;

    public bool IsFollowing { get; init; }

    public float FollowingSmoothTime { get; init; }

    public float NearClipPlane { get; init; } = 0.5f;

    public float FarClipPlane { get; init; } = 400;

    /// <summary>Ground kept in view round a level's buildings when the base view frames it.</summary>
    public float BaseViewMargin { get; init; } = 5;

    public required CameraStateContent PlayingTransformState { get; init; }

    public required CameraStateContent EolTransformState { get; init; }

    public required CameraStateContent WinningTransformState { get; init; }

    public required CameraStateContent LosingTransformState { get; init; }

    public void Validate(ContentCheck check)
    {
        check.Finite("followingSmoothTime", FollowingSmoothTime);
        check.Member("nearClipPlane", float.IsFinite(NearClipPlane) && NearClipPlane > 0, $"{NearClipPlane} must lie in front of the camera, above 0");
        check.Member("farClipPlane", float.IsFinite(FarClipPlane) && FarClipPlane > NearClipPlane, $"{FarClipPlane} must lie beyond the near plane, {NearClipPlane}");
        check.Member("baseViewMargin", float.IsFinite(BaseViewMargin) && BaseViewMargin >= 0, $"{BaseViewMargin} must be 0 or more world units");
        PlayingTransformState.Validate(check.At("playingTransformState"), PlayingSteps);
        EolTransformState.Validate(check.At("eolTransformState"), 1);
        WinningTransformState.Validate(check.At("winningTransformState"), 1);
        LosingTransformState.Validate(check.At("losingTransformState"), 1);
    }
}
