using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>
/// The warm low-poly palette of the field: olive and sand ground, wood, stone and canvas. One set
/// of materials per scene build, shared by every part that wears the colour, so the renderer can
/// draw them together. Nothing tints these in place; a part that needs its own colour takes its
/// own material.
/// </summary>
public sealed class Palette
{
    public Material Sand { get; } = new("sand", Color.FromBytes(214, 196, 150));
    public Material SandLight { get; } = new("sand light", Color.FromBytes(226, 210, 166));
    public Material Olive { get; } = new("olive", Color.FromBytes(128, 132, 78));
    public Material OliveDark { get; } = new("olive dark", Color.FromBytes(110, 118, 66));
    public Material Grass { get; } = new("grass", Color.FromBytes(142, 148, 80));
    public Material Dirt { get; } = new("dirt", Color.FromBytes(168, 138, 96));
    public Material Scorch { get; } = new("scorch", Color.FromBytes(96, 80, 60));
    public Material PineGreen { get; } = new("pine", Color.FromBytes(62, 98, 58));
    public Material LeafGreen { get; } = new("leaf", Color.FromBytes(104, 134, 66));
    public Material LeafLight { get; } = new("leaf light", Color.FromBytes(134, 160, 76));
    public Material Bark { get; } = new("bark", Color.FromBytes(110, 78, 52));
    public Material Stone { get; } = new("stone", Color.FromBytes(150, 146, 136));
    public Material StoneDark { get; } = new("stone dark", Color.FromBytes(116, 113, 106));
    public Material Canvas { get; } = new("canvas", Color.FromBytes(170, 158, 112));
    public Material CanvasDark { get; } = new("canvas dark", Color.FromBytes(132, 126, 86));
    public Material Sacking { get; } = new("sacking", Color.FromBytes(190, 170, 120));
    public Material SackingDark { get; } = new("sacking dark", Color.FromBytes(162, 142, 98));
    public Material Timber { get; } = new("timber", Color.FromBytes(160, 118, 70));
    public Material TimberBand { get; } = new("timber band", Color.FromBytes(116, 82, 46));
    public Material Iron { get; } = new("iron", Color.FromBytes(84, 86, 90));
    public Material DarkOil { get; } = new("oil drum", Color.FromBytes(54, 60, 52));
    public Material RedDrum { get; } = new("red drum", Color.FromBytes(166, 62, 46));
}
