using Foundry.Game.Content;
using Foundry.Game.Progression;
using Foundry.Platform.Rendering;

namespace Foundry.Game.Presentation.Hud;

/// <summary>One card of the upgrade panel: its caption, its building kind (none for the belts) and picture, which button field it fills and which purchase it runs.</summary>
public sealed record UpgradeCardKind(string Name, BuildingKind? Kind, string Sprite, Color Colour, string SpeedCaption, Action<UpgradesManager, UpgradeButton> Assign, Action Buy);
