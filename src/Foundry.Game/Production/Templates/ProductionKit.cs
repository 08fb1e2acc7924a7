using Foundry.Game.Content;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Templates;

/// <summary>What every level's buildings are made with: the numbers, the materials, the goods' templates and the layer their labels float on.</summary>
public sealed record ProductionKit(ProductionContent Production, ProductionLook Look, IReadOnlyDictionary<ResourcesType, ObjectTemplate> Goods, GameObject PopUpLayer);
