namespace Foundry.Game.Content;

/// <summary>scene.json "hud": the HUD's values; each left out keeps the HUD's own default.</summary>
public sealed class HudContent
{
    /// <summary>Where the speed button's cycle starts: 0, 1 or 2 (another value only ever sets that speed).</summary>
    public float Speed { get; init; } = 1;

    public int LevelMarkers { get; init; } = 5;

    public string PrestartHint { get; init; } = "Press a building and drag to another to lay a belt";

    /// <summary>Put before the level caption once the whole level list has been won: the campaign was done once.</summary>
    public string CampaignDoneMark { get; init; } = "★";

    public float ShakeDuration { get; init; } = 0.35f;

    public float ShakeIntensity { get; init; } = 0.25f;

    public float FlashAlpha { get; init; } = 0.55f;

    public float FlashDuration { get; init; } = 0.3f;

    public void Validate(ContentCheck check)
    {
        check.Member("speed", float.IsFinite(Speed) && Speed >= 0, $"{Speed} is not a game speed (0 or more)");
        check.Between("levelMarkers", LevelMarkers, 1, 8);
        check.NotBlank("prestartHint", PrestartHint);
        check.NotBlank("campaignDoneMark", CampaignDoneMark);
        check.Member("shakeDuration", float.IsFinite(ShakeDuration) && ShakeDuration > 0, $"{ShakeDuration} seconds must be above 0");
        check.Finite("shakeIntensity", ShakeIntensity);
        check.Member("flashAlpha", FlashAlpha is >= 0 and <= 1, $"{FlashAlpha} is outside 0 to 1");
        check.Member("flashDuration", float.IsFinite(FlashDuration) && FlashDuration > 0, $"{FlashDuration} seconds must be above 0");
    }
}
