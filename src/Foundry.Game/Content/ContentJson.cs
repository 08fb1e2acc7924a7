/*
 * Turns JSON text into content objects and reports failures as ContentException. Read loads the
 * file and hands the text to Parse, which deserializes it with the shared Options. When the
 * serializer throws, Place derives the position from the exception's path and line, and Fault
 * rewords its message. Fault recognises messages by their English wording, so a message worded
 * differently falls through to the end and is shown nearly as it came.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Foundry.Game.Content;

/// <summary>
/// Strict reading of content files: comments are allowed, but unknown or repeated members, missing
/// required members, nulls, wrong types and unknown enum names are refused with the file, the
/// place and the fault.
/// </summary>
public static partial class ContentJson
{
    /// <summary>
    /// The serializer locks these options on first use, so converters and settings must be added
    /// here; changing them later throws.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        WriteIndented = true,
        Converters = { new Vector3JsonConverter(), new ColorJsonConverter(), new StrictEnumConverter() },
    };

    /// <summary>Reads one file; <paramref name="shownName"/> is how messages name it (content/scene.json).</summary>
    public static T Read<T>(string path, string shownName)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The empty place means the fault concerns the file as a whole.
            throw new ContentException(shownName, string.Empty, e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : $"the file cannot be read ({e.Message})", e);
        }

        return Parse<T>(text, shownName);
    }

    public static T Parse<T>(string text, string shownName)
    {
        try
        {
            // The text "null" is valid JSON and deserializes to null. The exception thrown here is
            // no JsonException, so the catch below lets it through unchanged.
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new ContentException(shownName, string.Empty, "the file holds null instead of an object");
        }
        catch (JsonException e)
        {
            throw new ContentException(shownName, Place(e), Fault(e), e);
        }
    }

    private static string Place(JsonException e)
    {
        // The root "$" is dropped: "$.levelManager.level0" becomes "levelManager.level0", "$[2]"
        // becomes "[2]", and a lone "$" leaves only the line.
        var path = e.Path is null or "$" ? string.Empty : e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path.TrimStart('$');
        // LineNumber counts from 0, whereas editors count from 1.
        var line = e.LineNumber is { } n ? $"line {n + 1}" : string.Empty;
        return path.Length == 0 ? line : line.Length == 0 ? path : $"{path} ({line})";
    }

    /// <summary>The serializer's own messages, in the words of a content author.</summary>
    private static string Fault(JsonException e)
    {
        var message = e.Message;
        // The serializer appends its position to the message, as in "... Path: $.a | LineNumber: 3
        // | ...". Place already reports that, so the text is cut there, or at the line number if
        // no path is given.
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        if (cut >= 0)
        {
            message = message[..cut].TrimEnd(' ', '|');
        }

        if (UnknownMember().Match(message) is { Success: true } unknown)
        {
            return $"unknown field \"{unknown.Groups[1].Value}\"";
        }

        if (MissingMembers().Match(message) is { Success: true } missing)
        {
            // The greedy group also takes in the closing full stop, hence the trim: "'size'." ends
            // up as "size" in double quotes.
            return $"missing field {missing.Groups[1].Value.TrimEnd('.').Replace('\'', '"')}";
        }

        if (ConvertedTo().Match(message) is { Success: true } converted)
        {
            return converted.Groups[1].Value switch
            {
                "System.Int32" => "expected a whole number",
                "System.Single" => "expected a number",
                "System.Boolean" => "expected true or false",
                "System.String" => "expected a text in double quotes",
                var type when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) || type.EndsWith("[]", StringComparison.Ordinal) => "expected an array",
                _ => "expected an object",
            };
        }

        if (message.Contains("null", StringComparison.OrdinalIgnoreCase) && message.Contains("nullab", StringComparison.OrdinalIgnoreCase))
        {
            return "must not be null";
        }

        if (message.Contains("Duplicate", StringComparison.OrdinalIgnoreCase))
        {
            return "the field is given twice";
        }

        // Messages that match no case, such as the one ColorJsonConverter throws, keep their own
        // words without the final full stop.
        return message.TrimEnd('.');
    }

    [GeneratedRegex("The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex("missing required properties including: (.*)\\.?$")]
    private static partial Regex MissingMembers();

    /// <summary>
    /// A dot counts only when more of the name follows it, so "could not be converted to
    /// System.Int32." yields System.Int32 without the full stop.
    /// </summary>
    [GeneratedRegex("could not be converted to ([^ .]+(?:\\.[^ .]+)*)")]
    private static partial Regex ConvertedTo();
}
