namespace Foundry.Game.Presentation.Hud;

/// <summary>The HUD's values from the content files; each default is the one the game ships with.</summary>
public sealed class HudSettings
{
    /// <summary>The speed the speed button's cycle starts from on each scene load.</summary>
    public float speed = 1f;

    /// <summary>Level markers of the grouped layout: one per level of a group.</summary>
    public int levelMarkers = 5;

    public string prestartHint = "Press a building and drag to another to lay a belt";

    /// <summary>Put before the level caption once the campaign has been won once.</summary>
    public string campaignDoneMark = "★";

    public float shakeDuration = 0.35f;
    public float shakeIntensity = 0.25f;
    public float flashAlpha = 0.55f;
    public float flashDuration = 0.3f;
}
