using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using Foundry.Game.Content;

namespace Foundry.Game.Core;

/// <summary>
/// The base file: a JSON object with a format version first. A file of another version, one that
/// is not JSON or one with fields or values this game does not know is refused as a whole, so a
/// base is either brought back as it was or not at all.
/// </summary>
public static class BaseFileFormat
{
    /// <summary>Raised whenever the meaning of a field changes; files of other versions are refused.</summary>
    public const int Version = 1;

    /// <summary>Beyond any building's capacity; a count past it is not one this game wrote.</summary>
    private const int MostGoods = 100_000;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The JSON writer is kept, per thread: the base is written every two seconds.</summary>
    [ThreadStatic]
    private static Utf8JsonWriter? t_json;

    // Where the writer points between writes: resetting it to a stream made a buffer writer each time.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_nowhere;

    // The names written, encoded once: the file is written field by field, in the serializer's order
    // and form, as the serializer's own walk of the record made garbage at every write.
    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode(nameof(BaseRecord.version));
    private static readonly JsonEncodedText LevelNoName = JsonEncodedText.Encode(nameof(BaseRecord.levelNo));
    private static readonly JsonEncodedText SavedAtName = JsonEncodedText.Encode(nameof(BaseRecord.savedAt));
    private static readonly JsonEncodedText MoneyPerMinuteName = JsonEncodedText.Encode(nameof(BaseRecord.moneyPerMinute));
    private static readonly JsonEncodedText ObjectiveNumberName = JsonEncodedText.Encode(nameof(BaseRecord.objectiveNumber));
    private static readonly JsonEncodedText ObjectiveProgressName = JsonEncodedText.Encode(nameof(BaseRecord.objectiveProgress));
    private static readonly JsonEncodedText BuildingsName = JsonEncodedText.Encode(nameof(BaseRecord.buildings));
    private static readonly JsonEncodedText BeltsName = JsonEncodedText.Encode(nameof(BaseRecord.belts));
    private static readonly JsonEncodedText KindName = JsonEncodedText.Encode(nameof(BuildingRecord.kind));
    private static readonly JsonEncodedText NeedsName = JsonEncodedText.Encode(nameof(BuildingRecord.needs));
    private static readonly JsonEncodedText StockName = JsonEncodedText.Encode(nameof(BuildingRecord.stock));
    private static readonly JsonEncodedText ProductsName = JsonEncodedText.Encode(nameof(BuildingRecord.products));
    private static readonly JsonEncodedText MadeName = JsonEncodedText.Encode(nameof(BuildingRecord.made));
    private static readonly JsonEncodedText FromName = JsonEncodedText.Encode(nameof(BeltRecord.from));
    private static readonly JsonEncodedText FromPointName = JsonEncodedText.Encode(nameof(BeltRecord.fromPoint));
    private static readonly JsonEncodedText ToName = JsonEncodedText.Encode(nameof(BeltRecord.to));
    private static readonly JsonEncodedText ToPointName = JsonEncodedText.Encode(nameof(BeltRecord.toPoint));
    private static readonly JsonEncodedText PausedName = JsonEncodedText.Encode(nameof(BeltRecord.paused));
    private static readonly JsonEncodedText[] KindNames = [.. Enum.GetValues<BuildingKind>().Select(kind => JsonEncodedText.Encode(kind.ToString()))];

    public static byte[] ToBytes(BaseRecord record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        Write(record, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The file's bytes into the caller's buffer; a buffer kept for it makes the write without garbage but the serializer's own.</summary>
    public static void Write(BaseRecord record, IBufferWriter<byte> into)
    {
        var json = t_json ??= new Utf8JsonWriter(into, new JsonWriterOptions { Indented = Json.WriteIndented, Encoder = Json.Encoder });
        json.Reset(into);
        try
        {
            WriteRecord(json, record);
            json.Flush();
        }
        finally
        {
            // The writer lets go of the buffer, which belongs to the caller.
            json.Reset(t_nowhere ??= new ArrayBufferWriter<byte>(1));
        }
    }

    private static void WriteRecord(Utf8JsonWriter json, BaseRecord record)
    {
        json.WriteStartObject();
        json.WriteNumber(VersionName, record.version);
        json.WriteNumber(LevelNoName, record.levelNo);
        json.WriteString(SavedAtName, record.savedAt);
        json.WriteNumber(MoneyPerMinuteName, record.moneyPerMinute);
        json.WriteNumber(ObjectiveNumberName, record.objectiveNumber);
        json.WriteNumber(ObjectiveProgressName, record.objectiveProgress);
        json.WriteStartArray(BuildingsName);
        foreach (var building in record.buildings)
        {
            json.WriteStartObject();
            json.WriteString(KindName, Name(building.kind));
            json.WriteStartArray(NeedsName);
            foreach (var need in building.needs)
            {
                json.WriteNumberValue(need);
            }

            json.WriteEndArray();
            json.WriteNumber(StockName, building.stock);
            json.WriteNumber(ProductsName, building.products);
            json.WriteNumber(MadeName, building.made);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray(BeltsName);
        foreach (var belt in record.belts)
        {
            json.WriteStartObject();
            json.WriteString(FromName, Name(belt.from));
            json.WriteNumber(FromPointName, belt.fromPoint);
            json.WriteString(ToName, Name(belt.to));
            json.WriteNumber(ToPointName, belt.toPoint);
            json.WriteBoolean(PausedName, belt.paused);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>A kind by its name, as the enum converter writes it; a number that names no kind is refused as the converter refuses it.</summary>
    private static JsonEncodedText Name(BuildingKind kind) =>
        (uint)kind < (uint)KindNames.Length ? KindNames[(int)kind] : throw new JsonException($"{(int)kind} names no building kind");

    /// <exception cref="InvalidDataException">The stream holds no base this game can bring back.</exception>
    public static BaseRecord Read(Stream stream)
    {
        try
        {
            using var document = JsonDocument.Parse(stream);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(nameof(BaseRecord.version), out var version)
                || !version.TryGetInt32(out var number))
            {
                throw new InvalidDataException("it names no format version");
            }

            if (number != Version)
            {
                throw new InvalidDataException($"it is of format version {number}, and this game reads version {Version}");
            }

            var record = document.RootElement.Deserialize<BaseRecord>(Json) ?? throw new InvalidDataException("it holds no base");
            Check(record);
            return record;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static void Check(BaseRecord record)
    {
        if (record.buildings is null || record.belts is null || record.buildings.Any(b => b?.needs is null) || record.belts.Any(b => b is null))
        {
            throw new InvalidDataException("a list in it is null");
        }

        foreach (var building in record.buildings)
        {
            if (building.needs.Any(n => n is < 0 or > MostGoods) || !Amount(building.stock) || !Amount(building.products) || !Amount(building.made))
            {
                throw new InvalidDataException($"the {building.kind} holds a count no building can hold");
            }
        }

        if (record.belts.Any(b => b.fromPoint < 0 || b.toPoint < 0) || !Amount(record.moneyPerMinute) || !Amount(record.objectiveProgress) || record.objectiveNumber < 0)
        {
            throw new InvalidDataException("it holds a negative or endless number");
        }
    }

    private static bool Amount(float value) => float.IsFinite(value) && value >= 0;
}
