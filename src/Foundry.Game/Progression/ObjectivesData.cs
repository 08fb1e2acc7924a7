namespace Foundry.Game.Progression;

/// <summary>
/// One objective of a level's chain. The chain's records are the level's own list, so the
/// completion writes <see cref="ObjectiveType.None"/> into the record itself and it stays inert.
/// </summary>
public sealed class ObjectivesData
{
    /// <summary>The kinds of objective, stored by number; game events are reported under them.</summary>
    public enum ObjectiveType
    {
        None = 0,
        ProducePitsols = 1,
        ProduceWeapons = 2,
        ProduceTanks = 3,
        ProduceIron = 4,
        ProduceCopper = 5,
        ProduceSteel = 6,
        ProduceOil = 7,
        UnlockPitsols = 8,
        UnlockWeapons = 9,
        UnlockTanks = 10,
        UnlockIron = 11,
        UnlockCopper = 12,
        UnlockOil = 13,
        UnlockWoodHut = 14,
        UnlockSteel = 15,
        Buildline = 16,
        UpgradePitsols = 17,
        UpgradeWeapons = 18,
        UpgradeTanks = 19,
        UpgradeIron = 20,
        UpgradeCopper = 21,
        UpgradeOil = 22,
        UpgradeWoodHut = 23,
        UpgradeSteel = 24,
        UpgradeBelts = 25,
    }

    /// <summary>The banner's text.</summary>
    public string objectiveDescription = "";

    /// <summary>Amount to collect, for the produce kinds; the other kinds ignore it.</summary>
    public int neededAmount;

    /// <summary>Money paid at completion.</summary>
    public float reward;

    public ObjectiveType objectiveType;

    public static bool IsProduce(ObjectiveType kind) => kind is >= ObjectiveType.ProducePitsols and <= ObjectiveType.ProduceOil;

    public static bool IsUnlock(ObjectiveType kind) => kind is >= ObjectiveType.UnlockPitsols and <= ObjectiveType.UnlockSteel;

    public static bool IsUpgrade(ObjectiveType kind) => kind is >= ObjectiveType.UpgradePitsols and <= ObjectiveType.UpgradeBelts;
}
