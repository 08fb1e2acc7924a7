using System.Text;
using System.Xml;

namespace Foundry.Game.Core;

/// <summary>
/// The save file's XML layout, byte for byte: UTF-8 with a byte order mark, the declaration,
/// the root with the xsi then xsd declarations, two-space indents, "\n" line ends on every OS,
/// floats in round-trip form, nothing after the root. Reading matches elements by name in any
/// order, skips unknown ones and leaves missing fields at their initial values.
/// </summary>
public static class SaveFileFormat
{
    private const string RootName = "SaveData";
    private const string SaveNameElement = "saveName";
    private const string PlayerElement = "playerSaveData";

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Entitize,
        CloseOutput = false,
    };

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
    private static readonly (string Name, string Kind, Func<PlayerSaveData, string> Write, Action<PlayerSaveData, string> Read)[] Fields =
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

    public static void Write(SaveData data, Stream stream)
    {
        using var writer = XmlWriter.Create(stream, WriterSettings);
        writer.WriteStartDocument();
        writer.WriteStartElement(RootName);
        writer.WriteAttributeString("xmlns", "xsi", null, "http://www.w3.org/2001/XMLSchema-instance");
        writer.WriteAttributeString("xmlns", "xsd", null, "http://www.w3.org/2001/XMLSchema");
        if (data.saveName is not null)
        {
            writer.WriteElementString(SaveNameElement, data.saveName);
        }

        if (data.playerSaveData is { } player)
        {
            writer.WriteStartElement(PlayerElement);
            foreach (var field in Fields)
            {
                writer.WriteElementString(field.Name, field.Write(player));
            }

            writer.WriteEndElement();
        }

        writer.WriteEndElement();
        writer.WriteEndDocument();
    }

    public static byte[] ToBytes(SaveData data)
    {
        using var buffer = new MemoryStream();
        Write(data, buffer);
        return buffer.ToArray();
    }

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

    private static (string, string, Func<PlayerSaveData, string>, Action<PlayerSaveData, string>) Bool(string name, Func<PlayerSaveData, bool> get, Action<PlayerSaveData, bool> set) =>
        (name, "true/false value", d => XmlConvert.ToString(get(d)), (d, text) => set(d, XmlConvert.ToBoolean(text)));

    private static (string, string, Func<PlayerSaveData, string>, Action<PlayerSaveData, string>) Int(string name, Func<PlayerSaveData, int> get, Action<PlayerSaveData, int> set) =>
        (name, "whole number", d => XmlConvert.ToString(get(d)), (d, text) => set(d, XmlConvert.ToInt32(text)));

    // XmlConvert writes the shortest text that reads back to the same float (12.5, 1E+12, INF, -0).
    private static (string, string, Func<PlayerSaveData, string>, Action<PlayerSaveData, string>) Float(string name, Func<PlayerSaveData, float> get, Action<PlayerSaveData, float> set) =>
        (name, "number", d => XmlConvert.ToString(get(d)), (d, text) => set(d, XmlConvert.ToSingle(text)));
}
