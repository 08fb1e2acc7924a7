/*
 * Reads and writes enum values as their exact names, for whichever enum type the serializer asks
 * about. The factory accepts any enum and builds a Named converter closed over that type, which
 * does the reading and writing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Foundry.Game.Content;

/// <summary>Enums in content files are written by name, exactly; numbers and unknown names are refused with the list of names.</summary>
public sealed class StrictEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so the generic converter is closed over it by
    /// reflection.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Named<>).MakeGenericType(typeToConvert))!;

    private sealed class Named<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            // TryParse alone would also take numeric text such as "0"; IsDefined first demands a
            // declared name in its exact case.
            if (text is not null && Enum.IsDefined(typeof(T), text) && Enum.TryParse<T>(text, ignoreCase: false, out var value))
            {
                return value;
            }

            throw new JsonException($"expected one of {string.Join(", ", Enum.GetNames<T>())}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}
