/*
 * Converts between a Vector3 and a JSON array of exactly three finite numbers. Read refuses any
 * other shape with one shared message, and Write emits the components in the same x, y, z order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Foundry.Game.Content;

/// <summary>A 3-vector in content files: an array of three numbers, [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    private const string Expected = "expected [x, y, z], an array of three numbers";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(Expected);
        }

        Span<float> values = stackalloc float[3];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The order of these tests matters: count == 3 stops a fourth number before
            // values[count] would index past the span. The finiteness test refuses numbers too
            // large for a float.
            if (reader.TokenType != JsonTokenType.Number || count == 3 || !reader.TryGetSingle(out values[count]) || !float.IsFinite(values[count]))
            {
                throw new JsonException(Expected);
            }

            count++;
        }

        // Too few numbers end the loop normally and are caught here: [1, 2] leaves count at 2 and
        // throws.
        return count == 3 ? new Vector3(values[0], values[1], values[2]) : throw new JsonException(Expected);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
