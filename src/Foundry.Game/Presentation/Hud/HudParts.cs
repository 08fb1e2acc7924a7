using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>What the HUD builder made that the rest of the scene binds to.</summary>
public sealed record HudParts(
    MainCanvas canvas,
    GameObject popUpCanvas,
    SpeedButtonController speedButton,
    Button battleButton,
    Button baseButton,
    PauseMenu pauseMenu,
    FeedbacksController feedbacks);
