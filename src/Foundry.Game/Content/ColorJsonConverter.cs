/*
 * Translates between hex colour text and Color for the serializer options in ContentJson. Read
 * packs the digits into one 32-bit number with red in the top byte and alpha in the lowest, then
 * splits it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>A colour in content files: "#RRGGBB" or "#RRGGBBAA", read as red, green, blue, alpha from 0 to 1.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    private const string Expected = "expected a colour written \"#RRGGBB\" or \"#RRGGBBAA\"";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // The lengths count the '#'. AllowHexSpecifier alone admits no sign or blanks.
        if (text is not { Length: 7 or 9 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            throw new JsonException(Expected);
        }

        if (text.Length == 7)
        {
            // Six digits mean opaque: "#FF8000" parses to 0xFF8000 and becomes 0xFF8000FF.
            bits = (bits << 8) | 0xFF;
        }

        return Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps each channel within two hex digits, so 1.2 is written as FF.
        var c = System.Numerics.Vector4.Clamp(value.ToVector(), System.Numerics.Vector4.Zero, System.Numerics.Vector4.One) * 255f;
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{(int)MathF.Round(c.X):X2}{(int)MathF.Round(c.Y):X2}{(int)MathF.Round(c.Z):X2}{(int)MathF.Round(c.W):X2}"));
    }
}
