using System.Buffers;
using System.Globalization;
using System.Text;
using System.Xml;

namespace Foundry.Game.Core;

/// <summary>
/// The save file's XML layout, byte for byte, as an XML writer made it: UTF-8 with a byte order
/// mark, the declaration, the root with the xsi then xsd declarations, two-space indents, "\n"
/// line ends on every OS, floats in round-trip form, nothing after the root. Reading matches
/// elements by name in any order, skips unknown ones and leaves missing fields at their initial values.
/// </summary>
public static class SaveFileFormat
{
    private const string RootName = "SaveData";
    private const string SaveNameElement = "saveName";
    private const string PlayerElement = "playerSaveData";

    // Room for any field's text ("-3.4028235E+38" is the longest), and for a whole record but its name;
    // a name's character takes at most five bytes ("&amp;"; UTF-8 needs at most three).
    private const int FieldTextLength = 32;
    private const int RecordLength = 8192;
    private const int MostBytesPerChar = 5;

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        // A save file never needs a DTD; refusing one keeps entity tricks out.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = false,
    };

    /// <summary>The fields of <see cref="PlayerSaveData"/> in file order, each with its text form.</summary>
    private static readonly (string Name, string Kind, TextOf Write, Action<PlayerSaveData, string> Read)[] Fields =
    [
        Bool(nameof(PlayerSaveData.isSoundOn), d => d.isSoundOn, (d, v) => d.isSoundOn = v),
        Bool(nameof(PlayerSaveData.isHapticOn), d => d.isHapticOn, (d, v) => d.isHapticOn = v),
        Bool(nameof(PlayerSaveData.FTUE_Completed), d => d.FTUE_Completed, (d, v) => d.FTUE_Completed = v),
        Int(nameof(PlayerSaveData.objectiveCompleted), d => d.objectiveCompleted, (d, v) => d.objectiveCompleted = v),
        Int(nameof(PlayerSaveData.objectiveNumber), d => d.objectiveNumber, (d, v) => d.objectiveNumber = v),
        Int(nameof(PlayerSaveData.objectiveMaxNumber), d => d.objectiveMaxNumber, (d, v) => d.objectiveMaxNumber = v),
        Int(nameof(PlayerSaveData.IronMineCurrentLevel), d => d.IronMineCurrentLevel, (d, v) => d.IronMineCurrentLevel = v),
        Int(nameof(PlayerSaveData.OilPumpCurrentLevel), d => d.OilPumpCurrentLevel, (d, v) => d.OilPumpCurrentLevel = v),
        Int(nameof(PlayerSaveData.steelPumpCurrentLevel), d => d.steelPumpCurrentLevel, (d, v) => d.steelPumpCurrentLevel = v),
        Int(nameof(PlayerSaveData.cooperMineCurrentLevel), d => d.cooperMineCurrentLevel, (d, v) => d.cooperMineCurrentLevel = v),
        Int(nameof(PlayerSaveData.pistolFactoryCurrentLevel), d => d.pistolFactoryCurrentLevel, (d, v) => d.pistolFactoryCurrentLevel = v),
        Int(nameof(PlayerSaveData.WeaponsFactoryCurrentLevel), d => d.WeaponsFactoryCurrentLevel, (d, v) => d.WeaponsFactoryCurrentLevel = v),
        Int(nameof(PlayerSaveData.tanksFactoryCurrentLevel), d => d.tanksFactoryCurrentLevel, (d, v) => d.tanksFactoryCurrentLevel = v),
        Int(nameof(PlayerSaveData.woodHutCurrentLevel), d => d.woodHutCurrentLevel, (d, v) => d.woodHutCurrentLevel = v),
        Int(nameof(PlayerSaveData.beltsCurrentLevel), d => d.beltsCurrentLevel, (d, v) => d.beltsCurrentLevel = v),
        Bool(nameof(PlayerSaveData._IronMineUnlocked), d => d._IronMineUnlocked, (d, v) => d._IronMineUnlocked = v),
        Bool(nameof(PlayerSaveData.CopperMineUnlocked), d => d.CopperMineUnlocked, (d, v) => d.CopperMineUnlocked = v),
        Bool(nameof(PlayerSaveData.OilPumpUnlocked), d => d.OilPumpUnlocked, (d, v) => d.OilPumpUnlocked = v),
        Bool(nameof(PlayerSaveData._PistolFactoryUnlocked), d => d._PistolFactoryUnlocked, (d, v) => d._PistolFactoryUnlocked = v),
        Bool(nameof(PlayerSaveData.SteelFactoryUnlocked), d => d.SteelFactoryUnlocked, (d, v) => d.SteelFactoryUnlocked = v),
        Bool(nameof(PlayerSaveData.TankFactoryUnlocked), d => d.TankFactoryUnlocked, (d, v) => d.TankFactoryUnlocked = v),
        Bool(nameof(PlayerSaveData.WeaponFactoryUnlocked), d => d.WeaponFactoryUnlocked, (d, v) => d.WeaponFactoryUnlocked = v),
        Bool(nameof(PlayerSaveData.WoodHutUnlocked), d => d.WoodHutUnlocked, (d, v) => d.WoodHutUnlocked = v),
        Int(nameof(PlayerSaveData.levelNo), d => d.levelNo, (d, v) => d.levelNo = v),
        Int(nameof(PlayerSaveData.levelNoText), d => d.levelNoText, (d, v) => d.levelNoText = v),
        Int(nameof(PlayerSaveData.groupLevel), d => d.groupLevel, (d, v) => d.groupLevel = v),
        Int(nameof(PlayerSaveData.specialLevel), d => d.specialLevel, (d, v) => d.specialLevel = v),
        Float(nameof(PlayerSaveData.currency), d => d.currency, (d, v) => d.currency = v),
    ];

    public static void Write(SaveData data, Stream stream) => stream.Write(ToBytes(data));

    public static byte[] ToBytes(SaveData data)
    {
        var buffer = new ArrayBufferWriter<byte>(RecordLength);
        Write(data, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The file's bytes, written straight into the caller's buffer, for a save comes with every
    /// product sold: a buffer kept for it makes the save without garbage. The name's text is
    /// escaped as an XML writer escapes it: '&amp;', '&lt;', '&gt;' and carriage returns as
    /// references, everything else as it is.
    /// </summary>
    /// <exception cref="ArgumentException">The name holds a character an XML file cannot hold (a control character, a lone surrogate).</exception>
    public static void Write(SaveData data, IBufferWriter<byte> into)
    {
        var name = data.saveName;
        var bytes = into.GetSpan(RecordLength + ((name?.Length ?? 0) * MostBytesPerChar));
        var at = 0;
        Put(bytes, ref at, "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SaveData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"");
        if (name is null && data.playerSaveData is null)
        {
            Put(bytes, ref at, " />");
            into.Advance(at);
            return;
        }

        Put(bytes, ref at, ">");
        if (name is not null)
        {
            Element(bytes, ref at, "\n  ", SaveNameElement, name, escape: true);
        }

        if (data.playerSaveData is { } player)
        {
            Put(bytes, ref at, "\n  <playerSaveData>");
            Span<char> text = stackalloc char[FieldTextLength];
            foreach (var field in Fields)
            {
                field.Write(player, text, out var length);
                Element(bytes, ref at, "\n    ", field.Name, text[..length], escape: false);
            }

            Put(bytes, ref at, "\n  </playerSaveData>");
        }

        Put(bytes, ref at, "\n</SaveData>");
        into.Advance(at);
    }

    private static void Element(Span<byte> bytes, ref int at, string indent, string name, ReadOnlySpan<char> text, bool escape)
    {
        Put(bytes, ref at, indent);
        Put(bytes, ref at, "<");
        Put(bytes, ref at, name);
        if (text.IsEmpty)
        {
            Put(bytes, ref at, " />");
            return;
        }

        Put(bytes, ref at, ">");
        if (escape)
        {
            PutEscaped(bytes, ref at, text);
        }
        else
        {
            Put(bytes, ref at, text);
        }

        Put(bytes, ref at, "</");
        Put(bytes, ref at, name);
        Put(bytes, ref at, ">");
    }

    private static void PutEscaped(Span<byte> bytes, ref int at, ReadOnlySpan<char> text)
    {
        var plain = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var reference = c switch
            {
                '&' => "&amp;",
                '<' => "&lt;",
                '>' => "&gt;",
                '\r' => "&#xD;",
                _ => null,
            };
            if (reference is null)
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    i++;
                }
                else if (c is not ('\t' or '\n' or (>= ' ' and < '\uD800') or (>= '\uE000' and <= '\uFFFD')))
                {
                    throw new ArgumentException($"The save name holds the character 0x{(int)c:X2}, which an XML file cannot hold.");
                }

                continue;
            }

            Put(bytes, ref at, text[plain..i]);
            Put(bytes, ref at, reference);
            plain = i + 1;
        }

        Put(bytes, ref at, text[plain..]);
    }

    private static void Put(Span<byte> bytes, ref int at, ReadOnlySpan<char> text) =>
        at += Encoding.UTF8.GetBytes(text, bytes[at..]);

    /// <summary>Reads a whole save file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a save file: broken XML, another root, a value that does not parse.</exception>
    public static SaveData Read(Stream stream)
    {
        try
        {
            using var reader = XmlReader.Create(stream, ReaderSettings);
            var data = ReadRoot(reader);

            // Read to the end so that damage after the root is noticed too.
            while (reader.Read())
            {
            }

            return data;
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static SaveData ReadRoot(XmlReader reader)
    {
        if (reader.MoveToContent() != XmlNodeType.Element || !Is(reader, RootName))
        {
            throw new InvalidDataException($"the root element is not {RootName}");
        }

        var data = new SaveData();
        ReadChildren(reader, () =>
        {
            if (Is(reader, SaveNameElement))
            {
                data.saveName = reader.ReadElementContentAsString();
            }
            else if (Is(reader, PlayerElement))
            {
                data.playerSaveData = ReadPlayer(reader);
            }
            else
            {
                reader.Skip();
            }
        });
        return data;
    }

    private static PlayerSaveData ReadPlayer(XmlReader reader)
    {
        var player = new PlayerSaveData();
        ReadChildren(reader, () =>
        {
            var index = Array.FindIndex(Fields, f => Is(reader, f.Name));
            if (index < 0)
            {
                reader.Skip();
                return;
            }

            var name = reader.LocalName;
            var text = reader.ReadElementContentAsString();
            try
            {
                Fields[index].Read(player, text);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new InvalidDataException($"{name} holds \"{text}\", which is not a {Fields[index].Kind}", e);
            }
        });
        return player;
    }

    /// <summary>Calls the handler on each child element of the current element, which it must consume; other nodes are passed over.</summary>
    private static void ReadChildren(XmlReader reader, Action onElement)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return;
        }

        reader.ReadStartElement();
        while (true)
        {
            switch (reader.MoveToContent())
            {
                case XmlNodeType.Element:
                    onElement();
                    break;
                case XmlNodeType.EndElement:
                    reader.ReadEndElement();
                    return;
                case XmlNodeType.None:
                    throw new XmlException("the file ends inside an element");
                default:
                    reader.Read();
                    break;
            }
        }
    }

    private static bool Is(XmlReader reader, string name) =>
        reader.NamespaceURI.Length == 0 && string.Equals(reader.LocalName, name, StringComparison.Ordinal);

    private static (string, string, TextOf, Action<PlayerSaveData, string>) Bool(string name, Func<PlayerSaveData, bool> get, Action<PlayerSaveData, bool> set) =>
        (name, "true/false value", (PlayerSaveData d, Span<char> into, out int written) => Copy(get(d) ? "true" : "false", into, out written), (d, text) => set(d, XmlConvert.ToBoolean(text)));

    private static (string, string, TextOf, Action<PlayerSaveData, string>) Int(string name, Func<PlayerSaveData, int> get, Action<PlayerSaveData, int> set) =>
        (name, "whole number", (PlayerSaveData d, Span<char> into, out int written) => get(d).TryFormat(into, out written, default, CultureInfo.InvariantCulture), (d, text) => set(d, XmlConvert.ToInt32(text)));

    // As XmlConvert writes a float: the shortest text that reads back to the same float (12.5, 1E+12, INF, -0).
    private static (string, string, TextOf, Action<PlayerSaveData, string>) Float(string name, Func<PlayerSaveData, float> get, Action<PlayerSaveData, float> set) =>
        (name, "number", (PlayerSaveData d, Span<char> into, out int written) => FloatText(get(d), into, out written), (d, text) => set(d, XmlConvert.ToSingle(text)));

    private static bool FloatText(float value, Span<char> into, out int written) => value switch
    {
        float.NegativeInfinity => Copy("-INF", into, out written),
        float.PositiveInfinity => Copy("INF", into, out written),
        0f when float.IsNegative(value) => Copy("-0", into, out written),
        _ => value.TryFormat(into, out written, "R", CultureInfo.InvariantCulture),
    };

    private static bool Copy(string text, Span<char> into, out int written)
    {
        written = text.Length;
        return text.AsSpan().TryCopyTo(into);
    }

    /// <summary>A field's text, without making a string on the way.</summary>
    private delegate bool TextOf(PlayerSaveData data, Span<char> into, out int written);
}
