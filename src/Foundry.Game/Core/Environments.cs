using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Core;

/// <summary>One set of decorations and the box they are scattered in.</summary>
public sealed class Environments
{
    /// <summary>Label for content authors.</summary>
    public string environmentName = string.Empty;
    public List<ObjectTemplate> spawnableItems = [];
    public int spawnableItemsAmount;
    public Vector3 minSpawnableItemsPosition;
    public Vector3 maxSpawnableItemsPosition;
}
