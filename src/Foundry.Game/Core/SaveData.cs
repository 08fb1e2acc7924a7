namespace Foundry.Game.Core;

/// <summary>The whole save file: the file's base name and the saved progress.</summary>
public sealed class SaveData
{
    /// <summary>Base name of the save file ("Player1" gives Player1.save).</summary>
    public string? saveName;

    public PlayerSaveData? playerSaveData;
}
