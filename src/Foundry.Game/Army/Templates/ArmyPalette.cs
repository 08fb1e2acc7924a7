using Foundry.Platform.Rendering;

namespace Foundry.Game.Army.Templates;

/// <summary>
/// The army's materials, made once per scene and shared by every figure and tank built from it,
/// so same-coloured parts batch together when drawn.
/// </summary>
public sealed class ArmyPalette
{
    public Material Uniform { get; } = new("army/uniform", Color.FromBytes(150, 140, 92));

    public Material UniformDark { get; } = new("army/uniform-dark", Color.FromBytes(110, 106, 66));

    public Material Skin { get; } = new("army/skin", Color.FromBytes(226, 180, 140));

    public Material Boots { get; } = new("army/boots", Color.FromBytes(58, 46, 36));

    public Material GunMetal { get; } = new("army/gun-metal", Color.FromBytes(52, 55, 60));

    public Material Wood { get; } = new("army/wood", Color.FromBytes(128, 82, 46));

    public Material TankBody { get; } = new("army/tank", Color.FromBytes(104, 118, 70));

    public Material Tracks { get; } = new("army/tracks", Color.FromBytes(44, 44, 42));

    /// <summary>Enemy soldiers and tanks wear it instead of their own colours.</summary>
    public Material Enemy { get; } = new("army/enemy", Color.FromBytes(196, 52, 44));

    /// <summary>An enemy figure that has fallen: its red gone dark and dusty.</summary>
    public Material EnemyFallen { get; } = new("army/enemy-fallen", Color.FromBytes(96, 48, 40));

    public Material Flash { get; } = new("army/muzzle-flash", Color.FromBytes(255, 214, 92)) { unlit = true };

    /// <summary>The battlefield's trodden earth.</summary>
    public Material BattleGround { get; } = new("army/battle-ground", Color.FromBytes(150, 128, 92));
}
