namespace Foundry.Game.Core;

/// <summary>One level won: its number (0 for the tutorial field) and the game seconds from its start to its win.</summary>
public sealed record LevelWin(int levelNo, double seconds);
