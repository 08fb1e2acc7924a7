using Foundry.Platform.Rendering;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// The field's shared materials: a warm low-poly palette of olive and sand, wood and stone.
/// Every decoration draws with these, so the scene stays in one palette and each colour is one
/// batch for the renderer. Nothing may tint them in place: a renderer that needs its own colour
/// takes its own material.
/// </summary>
public static class Palette
{
    public static readonly Material Sand = new("sand", new Color(0.80f, 0.71f, 0.50f));
    public static readonly Material SandLight = new("sand light", new Color(0.86f, 0.78f, 0.58f));
    public static readonly Material Grass = new("grass", new Color(0.55f, 0.58f, 0.31f));
    public static readonly Material GrassDark = new("grass dark", new Color(0.45f, 0.50f, 0.26f));
    public static readonly Material Dirt = new("dirt", new Color(0.64f, 0.52f, 0.36f));
    public static readonly Material Trunk = new("trunk", new Color(0.45f, 0.31f, 0.19f));
    public static readonly Material Pine = new("pine", new Color(0.25f, 0.41f, 0.22f));
    public static readonly Material Leaves = new("leaves", new Color(0.42f, 0.56f, 0.24f));
    public static readonly Material LeavesLight = new("leaves light", new Color(0.52f, 0.63f, 0.28f));
    public static readonly Material Rock = new("rock", new Color(0.58f, 0.56f, 0.52f));
    public static readonly Material RockDark = new("rock dark", new Color(0.45f, 0.44f, 0.41f));
    public static readonly Material Crate = new("crate", new Color(0.71f, 0.53f, 0.31f));
    public static readonly Material CrateBand = new("crate band", new Color(0.50f, 0.36f, 0.20f));
    public static readonly Material Sandbag = new("sandbag", new Color(0.75f, 0.67f, 0.47f));
    public static readonly Material SandbagDark = new("sandbag dark", new Color(0.64f, 0.56f, 0.38f));
    public static readonly Material Barrel = new("barrel", new Color(0.36f, 0.41f, 0.25f));
    public static readonly Material BarrelRed = new("barrel red", new Color(0.66f, 0.24f, 0.18f));
    public static readonly Material Metal = new("metal", new Color(0.36f, 0.37f, 0.39f));
    public static readonly Material Canvas = new("canvas", new Color(0.54f, 0.55f, 0.36f));

    /// <summary>The three rings of a blob shadow; stacked they darken towards the middle.</summary>
    public static readonly Material ShadowOuter = new("shadow outer", new Color(0.08f, 0.07f, 0.03f, 0.12f)) { unlit = true };
    public static readonly Material ShadowMiddle = new("shadow middle", new Color(0.08f, 0.07f, 0.03f, 0.14f)) { unlit = true };
    public static readonly Material ShadowInner = new("shadow inner", new Color(0.08f, 0.07f, 0.03f, 0.16f)) { unlit = true };
}
