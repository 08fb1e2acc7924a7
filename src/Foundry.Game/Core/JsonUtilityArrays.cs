using System.Text.Json;

namespace Foundry.Game.Core;

/// <summary>
/// Turns an array of records into JSON and back by wrapping it in a one-field record, so the
/// text is always an object with a single "Items" member.
/// </summary>
public static class JsonUtilityArrays
{
    /// <summary>The one-field record around the array.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The array of a wrapped text; a text without "Items" (or with null there) gives an empty array.</summary>
    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T[] FromJson<T>(string json)
    {
        var wrapper = JsonSerializer.Deserialize<Wrapper<T>>(json, Compact);
        return wrapper?.Items ?? [];
    }

    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    public static string ToJson<T>(T[] array, bool prettyPrint)
    {
        var wrapper = new Wrapper<T> { Items = array };
        return JsonSerializer.Serialize(wrapper, prettyPrint ? Indented : Compact);
    }
}
