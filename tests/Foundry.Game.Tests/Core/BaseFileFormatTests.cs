/*
 * Pins the bytes of the base file by comparing the hand-written writer with System.Text.Json on
 * the same records. Each record is written, compared byte for byte, read back and written again. A
 * separate case checks that an undefined building kind is refused.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Foundry.Game.Content;
using Foundry.Game.Core;

namespace Foundry.Game.Tests.Core;

/// <summary>The base file is written field by field; its bytes are the ones the serializer has always written.</summary>
public sealed class BaseFileFormatTests
{
    // The form base files have had since the first: fields, indented, kinds by name.
    private static readonly JsonSerializerOptions SerializerForm = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>
    /// The odd numbers probe formatting limits: an exponent (1e-7), the largest int and float, a
    /// negative half-hour offset with 9 ticks below the millisecond, and 16777217, which a float
    /// can only hold as 16777216.
    /// </summary>
    public static TheoryData<string, BaseRecord> Records => new()
    {
        { "no base", new BaseRecord { levelNo = -1, savedAt = new DateTimeOffset(2026, 12, 24, 1, 2, 3, TimeSpan.Zero) } },
        { "a full base", Full() },
        {
            "odd numbers", new BaseRecord
            {
                levelNo = int.MaxValue,
                savedAt = new DateTimeOffset(1999, 1, 2, 3, 4, 5, 678, TimeSpan.FromHours(-7.5)).AddTicks(9),
                moneyPerMinute = 1e-7f,
                objectiveNumber = 0,
                objectiveProgress = float.MaxValue,
                buildings = [new BuildingRecord { kind = BuildingKind.TankFactory, needs = [], stock = 1f / 3, products = 123456.78f, made = 16777217f }],
            }
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_base_is_written_as_the_serializer_wrote_it_and_read_back_as_it_was(string kind, BaseRecord record)
    {
        // The name only labels the case in the test results.
        _ = kind;
        var bytes = BaseFileFormat.ToBytes(record);

        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(record, SerializerForm), bytes);
        using var stream = new MemoryStream(bytes);
        // Comparing the bytes of a second write checks the reader without needing equality on
        // BaseRecord.
        Assert.Equal(bytes, BaseFileFormat.ToBytes(BaseFileFormat.Read(stream)));
    }

    [Fact]
    public void A_kind_that_names_no_building_is_refused()
    {
        var record = Full();
        // C# allows this cast for a number without a member, so the refusal has to come from the
        // writer.
        record.belts[0].to = (BuildingKind)42;

        Assert.Throws<JsonException>(() => BaseFileFormat.ToBytes(record));
    }

    /// <summary>
    /// Builds a new record on each call, so a test may alter its copy. Amounts grow with the
    /// position of the kind: the second building gets needs 1 and 100000, stock 0.7 and made 11.1.
    /// </summary>
    private static BaseRecord Full() => new()
    {
        levelNo = 10,
        savedAt = new DateTimeOffset(2026, 12, 24, 1, 2, 3, 456, TimeSpan.FromHours(2)),
        moneyPerMinute = 1234.5f,
        objectiveNumber = 3,
        objectiveProgress = 0.1f,
        buildings = [.. Enum.GetValues<BuildingKind>().Select((kind, i) => new BuildingRecord { kind = kind, needs = [i, 100_000], stock = i * 0.7f, products = i / 3f, made = i * 11.1f })],
        belts =
        [
            new BeltRecord { from = BuildingKind.IronMine, fromPoint = 0, to = BuildingKind.SteelFactory, toPoint = 2, paused = true },
            new BeltRecord { from = BuildingKind.OilPump, fromPoint = 1, to = BuildingKind.TankFactory, toPoint = 0 },
        ],
    };
}
