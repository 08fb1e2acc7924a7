using Foundry.Platform.Rendering;

namespace Foundry.Game.Presentation.Hud;

/// <summary>The HUD's colours and sizes, in the warm palette of the field: olive, sand and brass.</summary>
public static class HudStyle
{
    public static readonly Color Panel = new(0.11f, 0.13f, 0.10f, 0.78f);
    public static readonly Color PanelSolid = new(0.16f, 0.18f, 0.14f, 0.96f);
    public static readonly Color Card = new(0.96f, 0.92f, 0.80f);
    public static readonly Color CardEdge = new(0.55f, 0.46f, 0.30f);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.04f, 0.62f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Text = new(1f, 0.98f, 0.92f);
    public static readonly Color DarkText = new(0.22f, 0.20f, 0.14f);
    public static readonly Color Money = new(1f, 0.84f, 0.30f);
    public static readonly Color Green = new(0.38f, 0.62f, 0.22f);
    public static readonly Color Olive = new(0.47f, 0.52f, 0.25f);
    public static readonly Color Steel = new(0.28f, 0.47f, 0.66f);
    public static readonly Color Orange = new(0.90f, 0.50f, 0.16f);
    public static readonly Color Red = new(0.78f, 0.22f, 0.16f);
    public static readonly Color Slate = new(0.36f, 0.38f, 0.36f);

    /// <summary>The cold tint of a field standing still.</summary>
    public static readonly Color Standstill = new(0.30f, 0.42f, 0.58f, 0.32f);

    /// <summary>A pressed button's face sinks this far onto its shadow.</summary>
    public const float PressDepth = 5f;

    /// <summary>Height of the shadow edge under a button's face.</summary>
    public const float ButtonEdge = 7f;
}
