namespace Foundry.Game.Core;

/// <summary>
/// The saved progress. The declaration order is the order of the elements in the save file, and
/// the initial values are what a first start and a file without an element get.
/// </summary>
public sealed class PlayerSaveData
{
    public bool isSoundOn;
    public bool isHapticOn;
    public bool FTUE_Completed;
    public int objectiveCompleted;
    public int objectiveNumber;
    public int objectiveMaxNumber;
    public int IronMineCurrentLevel = 1;
    public int OilPumpCurrentLevel = 1;
    public int steelPumpCurrentLevel = 1;
    public int cooperMineCurrentLevel = 1;
    public int pistolFactoryCurrentLevel = 1;
    public int WeaponsFactoryCurrentLevel = 1;
    public int tanksFactoryCurrentLevel = 1;
    public int woodHutCurrentLevel = 1;
    public int beltsCurrentLevel = 1;
    public bool _IronMineUnlocked = true;
    public bool CopperMineUnlocked;
    public bool OilPumpUnlocked;
    public bool _PistolFactoryUnlocked = true;
    public bool SteelFactoryUnlocked;
    public bool TankFactoryUnlocked;
    public bool WeaponFactoryUnlocked;
    public bool WoodHutUnlocked;
    public int levelNo = 1;
    public int levelNoText = 1;
    public int groupLevel = 1;
    public int specialLevel = 1;
    public float currency;
}
