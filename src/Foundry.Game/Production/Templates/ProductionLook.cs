/*
 * Holds the named materials that the models, goods, pads and lock are coloured with. Each property
 * is initialised once per instance and has no setter, so parts built from one look share the same
 * material objects, and changing one of them shows on all its users. Several are used beyond what
 * their names suggest, so check the uses before recolouring. GoodOf maps a good to its main
 * material and falls back to the wall material for an unknown good, where GoodTemplates throws.
 */
using Foundry.Platform.Rendering;

namespace Foundry.Game.Production.Templates;

/// <summary>
/// The materials of the production chain, one set per scene build, shared by every part that wears
/// the colour. Steel-grey buildings with a roof colour per kind; each good its own colour and shape.
/// </summary>
public sealed class ProductionLook
{
    public Material Concrete { get; } = new("concrete", Color.FromBytes(176, 168, 152));
    public Material Wall { get; } = new("wall", Color.FromBytes(150, 152, 150));
    public Material DarkMetal { get; } = new("dark metal", Color.FromBytes(66, 68, 72));
    public Material Window { get; } = new("window", Color.FromBytes(58, 74, 92));
    public Material Door { get; } = new("door", Color.FromBytes(74, 62, 50));
    /// <summary>
    /// Also worn by the derrick's braces, the pump beam, the hangar's door stripes and the posts
    /// round a locked lot.
    /// </summary>
    public Material Hazard { get; } = new("hazard yellow", Color.FromBytes(226, 182, 52));
    /// <summary>
    /// Unlit, so the glow keeps its full colour whatever the scene's lighting.
    /// </summary>
    public Material Furnace { get; } = new("furnace glow", Color.FromBytes(255, 140, 40)) { unlit = true };

    /// <summary>
    /// Also colours the band on each smoking chimney and the iron mine's sheave.
    /// </summary>
    public Material IronRoof { get; } = new("iron roof", Color.FromBytes(148, 70, 54));
    public Material CopperRoof { get; } = new("copper roof", Color.FromBytes(200, 118, 62));
    public Material SteelRoof { get; } = new("steel roof", Color.FromBytes(84, 106, 132));
    public Material PistolRoof { get; } = new("pistol roof", Color.FromBytes(112, 124, 66));
    public Material WeaponRoof { get; } = new("weapon roof", Color.FromBytes(174, 150, 92));
    public Material TankRoof { get; } = new("tank roof", Color.FromBytes(64, 88, 62));

    /// <summary>
    /// Both a building material and a good: hut logs and the wood on the belts change together.
    /// </summary>
    public Material Timber { get; } = new("timber", Color.FromBytes(150, 104, 62));
    public Material DarkTimber { get; } = new("dark timber", Color.FromBytes(104, 70, 42));
    public Material CutWood { get; } = new("cut wood", Color.FromBytes(218, 178, 124));

    public Material IronGood { get; } = new("iron ingot", Color.FromBytes(140, 144, 150));
    public Material CopperGood { get; } = new("copper coil", Color.FromBytes(212, 114, 52));
    public Material CopperCore { get; } = new("copper core", Color.FromBytes(150, 76, 34));
    public Material SteelGood { get; } = new("steel beam", Color.FromBytes(108, 132, 160));
    public Material OilDrum { get; } = new("oil drum", Color.FromBytes(38, 40, 44));
    /// <summary>
    /// Also the rope round a locked lot.
    /// </summary>
    public Material OilBand { get; } = new("oil band", Color.FromBytes(176, 42, 36));
    public Material IronOre { get; } = new("iron ore", Color.FromBytes(96, 92, 92));
    public Material CopperOre { get; } = new("copper ore", Color.FromBytes(176, 104, 60));

    public Material BeltRubber { get; } = new("belt", Color.FromBytes(48, 48, 52));
    public Material BeltRail { get; } = new("belt rail", Color.FromBytes(156, 156, 150));
    /// <summary>
    /// Also the rim of each supply pad.
    /// </summary>
    public Material BeltArrow { get; } = new("belt arrow", Color.FromBytes(232, 192, 64));
    public Material SupplyPad { get; } = new("supply pad", Color.FromBytes(128, 124, 116));

    public Material LockGold { get; } = new("lock", Color.FromBytes(224, 172, 44));
    public Material LockShackle { get; } = new("lock shackle", Color.FromBytes(176, 178, 184));

    /// <summary>
    /// The link lines are unlit so that red and green stay easy to tell apart in shade.
    /// </summary>
    public Material LineRed { get; } = new("link line red", Color.FromBytes(224, 62, 52)) { unlit = true };
    public Material LineGreen { get; } = new("link line green", Color.FromBytes(86, 208, 92)) { unlit = true };

    /// <summary>The material a good of this kind is made of.</summary>
    public Material GoodOf(ResourcesType good) => good switch
    {
        ResourcesType.Iron => IronGood,
        ResourcesType.Copper => CopperGood,
        ResourcesType.Oil => OilDrum,
        ResourcesType.Steel => SteelGood,
        ResourcesType.Wood => Timber,
        _ => Wall,
    };
}
