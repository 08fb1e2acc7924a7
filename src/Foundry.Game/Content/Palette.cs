using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>
/// The warm low-poly palette. One set of materials per scene build, shared by every part that
/// wears the colour, so the renderer can draw them together.
/// </summary>
public sealed class Palette
{
    public Material Sand { get; } = new("sand", Color.FromBytes(214, 196, 150));
    public Material Olive { get; } = new("olive", Color.FromBytes(128, 132, 78));
    public Material PineGreen { get; } = new("pine", Color.FromBytes(62, 98, 58));
    public Material LeafGreen { get; } = new("leaf", Color.FromBytes(104, 134, 66));
    public Material Bark { get; } = new("bark", Color.FromBytes(110, 78, 52));
    public Material Stone { get; } = new("stone", Color.FromBytes(150, 146, 136));
    public Material Canvas { get; } = new("canvas", Color.FromBytes(170, 158, 112));
    public Material Sacking { get; } = new("sacking", Color.FromBytes(190, 170, 120));
    public Material Timber { get; } = new("timber", Color.FromBytes(160, 118, 70));
    public Material Iron { get; } = new("iron", Color.FromBytes(84, 86, 90));
    public Material DarkOil { get; } = new("oil drum", Color.FromBytes(54, 60, 52));
}
