namespace Foundry.Game.Core;

/// <summary>The base of the level on show, as the base file keeps it beside the save.</summary>
public sealed class BaseRecord
{
    public int version = BaseFileFormat.Version;

    /// <summary>The level the base stands on; a base of another level is not brought back.</summary>
    public int levelNo;

    /// <summary>Wall-clock time of the write, for the time away.</summary>
    public DateTimeOffset savedAt;

    /// <summary>What the base earned per game minute in its last minutes of play.</summary>
    public float moneyPerMinute;

    /// <summary>The index of the objective whose progress <see cref="objectiveProgress"/> is.</summary>
    public int objectiveNumber;

    public float objectiveProgress;

    public List<BuildingRecord> buildings = [];

    public List<BeltRecord> belts = [];
}
