using Foundry.Game.Core;

namespace Foundry.Bench;

/// <summary>A save on the last level with the tutorial done and every building unlocked: the whole base to play.</summary>
internal static class LastLevelSave
{
    public const int LevelNo = 10;

    public static void Write(string folder, float currency)
    {
        var player = new PlayerSaveData
        {
            FTUE_Completed = true,
            isSoundOn = true,
            levelNo = LevelNo,
            currency = currency,
            CopperMineUnlocked = true,
            OilPumpUnlocked = true,
            SteelFactoryUnlocked = true,
            TankFactoryUnlocked = true,
            WeaponFactoryUnlocked = true,
            WoodHutUnlocked = true,
        };
        var record = new SaveData { saveName = SaveManager.DefaultSaveName, playerSaveData = player };
        File.WriteAllBytes(Path.Combine(folder, SaveManager.DefaultSaveName + ".save"), SaveFileFormat.ToBytes(record));
    }
}
