using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>One HUD layout; the HUD keeps them in the order of <c>GameCanvasType</c>.</summary>
public sealed class CanvasTypeVariables
{
    /// <summary>Label for content authors.</summary>
    public string canvasTypeName = string.Empty;
    public GameObject? mainPanel;
    public GameObject? prestartPanel;
    public GameObject? playingPanel;
}
