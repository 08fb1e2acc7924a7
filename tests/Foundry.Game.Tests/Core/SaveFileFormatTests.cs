/*
 * Pins the bytes SaveFileFormat writes and the XML it accepts back. FirstStartText holds the whole
 * layout and FirstStartRecord builds the record that yields it; the writing tests change a field
 * or two, turn the record into bytes and read it again, while ReadText feeds hand-written XML to
 * the same reader. Reading is looser than writing: order, spacing and unknown elements do not
 * matter, but broken XML, values that do not parse and a DTD end in InvalidDataException. The text
 * and the record also serve the store and manager tests, so a change to them reaches those too.
 */
using System.Buffers;
using System.Text;
using Foundry.Game.Core;

namespace Foundry.Game.Tests.Core;

public class SaveFileFormatTests
{
    /// <summary>The file a first start writes: the manager's switches on, counters at 1, no money.</summary>
    internal static readonly string FirstStartText = string.Join(
        "\n",
        "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>",
        "<SaveData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">",
        "  <saveName>Player1</saveName>",
        "  <playerSaveData>",
        "    <isSoundOn>true</isSoundOn>",
        "    <isHapticOn>true</isHapticOn>",
        "    <FTUE_Completed>false</FTUE_Completed>",
        "    <objectiveCompleted>0</objectiveCompleted>",
        "    <objectiveNumber>0</objectiveNumber>",
        "    <objectiveMaxNumber>0</objectiveMaxNumber>",
        "    <IronMineCurrentLevel>1</IronMineCurrentLevel>",
        "    <OilPumpCurrentLevel>1</OilPumpCurrentLevel>",
        "    <steelPumpCurrentLevel>1</steelPumpCurrentLevel>",
        "    <cooperMineCurrentLevel>1</cooperMineCurrentLevel>",
        "    <pistolFactoryCurrentLevel>1</pistolFactoryCurrentLevel>",
        "    <WeaponsFactoryCurrentLevel>1</WeaponsFactoryCurrentLevel>",
        "    <tanksFactoryCurrentLevel>1</tanksFactoryCurrentLevel>",
        "    <woodHutCurrentLevel>1</woodHutCurrentLevel>",
        "    <beltsCurrentLevel>1</beltsCurrentLevel>",
        "    <_IronMineUnlocked>true</_IronMineUnlocked>",
        "    <CopperMineUnlocked>false</CopperMineUnlocked>",
        "    <OilPumpUnlocked>false</OilPumpUnlocked>",
        "    <_PistolFactoryUnlocked>true</_PistolFactoryUnlocked>",
        "    <SteelFactoryUnlocked>false</SteelFactoryUnlocked>",
        "    <TankFactoryUnlocked>false</TankFactoryUnlocked>",
        "    <WeaponFactoryUnlocked>false</WeaponFactoryUnlocked>",
        "    <WoodHutUnlocked>false</WoodHutUnlocked>",
        "    <levelNo>1</levelNo>",
        "    <levelNoText>1</levelNoText>",
        "    <groupLevel>1</groupLevel>",
        "    <specialLevel>1</specialLevel>",
        "    <currency>0</currency>",
        "  </playerSaveData>",
        "</SaveData>");

    /// <summary>
    /// Sets only the name and the two switches; the counters at 1 and the two unlocked buildings
    /// come from the initial values of PlayerSaveData. A new record is built on each call, so a
    /// test may change it freely.
    /// </summary>
    internal static SaveData FirstStartRecord() => new()
    {
        saveName = "Player1",
        playerSaveData = new PlayerSaveData { isSoundOn = true, isHapticOn = true },
    };

    /// <summary>
    /// The encoding adds no byte order mark here, so the reader is also tried on input without one.
    /// </summary>
    internal static SaveData ReadText(string text) => SaveFileFormat.Read(new MemoryStream(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void A_record_is_written_byte_for_byte_in_the_fixed_layout()
    {
        var bytes = SaveFileFormat.ToBytes(FirstStartRecord());

        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
        // GetString keeps the mark as U+FEFF, which is why the expected text starts with that
        // character.
        Assert.Equal(FirstStartText, Encoding.UTF8.GetString(bytes));
        // Lines end in a bare line feed on every platform, so the same record gives the same bytes
        // everywhere.
        Assert.DoesNotContain((byte)'\r', bytes);
    }

    /// <summary>
    /// 16,777,217 is 2^24 + 1, which a float cannot hold; the literal is already 16777216 before it
    /// is written. Very large and very small amounts take the exponent form, as in 1E+12 and 1E-05.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(1e12f, "1E+12")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(-7f, "-7")]
    [InlineData(-0f, "-0")]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(16_777_217f, "16777216")]
    [InlineData(123456.79f, "123456.79")]
    public void Money_is_written_in_round_trip_form_and_reads_back_to_the_same_float(float money, string text)
    {
        var record = FirstStartRecord();
        record.playerSaveData!.currency = money;

        var written = Encoding.UTF8.GetString(SaveFileFormat.ToBytes(record));
        var back = SaveFileFormat.Read(new MemoryStream(SaveFileFormat.ToBytes(record)));

        Assert.Contains($"<currency>{text}</currency>", written, StringComparison.Ordinal);
        // Compares bits because 0 and -0 are equal as numbers, so a lost sign would go unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(money), BitConverter.SingleToInt32Bits(back.playerSaveData!.currency));
    }

    /// <summary>
    /// Quotes need no escape in element text, while &amp;, &lt; and &gt; are escaped. A carriage
    /// return is written as &amp;#xD; because an XML reader turns a plain CR LF into one LF and the
    /// name would come back changed.
    /// </summary>
    [Theory]
    [InlineData("Player1", "Player1", 415f)]
    [InlineData("my save-2_b.x", "my save-2_b.x", float.NegativeInfinity)]
    [InlineData("Player1", "Player1", -0f)]
    [InlineData("Player1", "Player1", 3.4028235E+38f)]
    [InlineData("A&B <1>", "A&amp;B &lt;1&gt;", 1f)]
    [InlineData("]]>", "]]&gt;", 1f)]
    [InlineData("say \"hi\" 'x'", "say \"hi\" 'x'", 1f)]
    [InlineData("é ü 日本 😀", "é ü 日本 😀", 1f)]
    [InlineData("tab\tline\nend", "tab\tline\nend", 1f)]
    [InlineData("cr\r\nlf", "cr&#xD;\nlf", 1f)]
    public void A_save_name_is_escaped_as_xml_text_and_reads_back_and_a_save_into_a_kept_buffer_makes_no_garbage(string name, string text, float money)
    {
        var record = FirstStartRecord();
        record.saveName = name;
        record.playerSaveData!.currency = money;
        // A negative number takes the sign through the integer path while allocations are being
        // counted.
        record.playerSaveData.levelNo = -12;
        var kept = new ArrayBufferWriter<byte>();
        // The first write grows the buffer and gets one-time set-up out of the way. Resetting the
        // count keeps the capacity, so the second write fits without growing and the measurement
        // covers only the writing.
        SaveFileFormat.Write(record, kept);
        kept.ResetWrittenCount();

        // The counter belongs to this thread, so tests running on others do not disturb it. The
        // difference is taken before the copies and asserts below, which allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SaveFileFormat.Write(record, kept);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var bytes = kept.WrittenSpan.ToArray();
        Assert.Equal(SaveFileFormat.ToBytes(record), bytes);
        Assert.Contains($"\n  <saveName>{text}</saveName>\n  <playerSaveData>\n", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.Equal(name, SaveFileFormat.Read(new MemoryStream(bytes)).saveName);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// 0xD83D and 0xDE00 are the two halves of the emoji accepted in the test above; alone, neither
    /// is a character. The others lie outside the range XML 1.0 allows, even in escaped form.
    /// </summary>
    [Theory]
    [InlineData(0x00)]
    [InlineData(0x07)]
    [InlineData(0x1F)]
    [InlineData(0xD83D)]
    [InlineData(0xDE00)]
    [InlineData(0xFFFE)]
    public void A_save_name_with_a_character_an_xml_file_cannot_hold_is_refused(int character)
    {
        var record = FirstStartRecord();
        // The space after the character keeps a high surrogate from finding a partner.
        record.saveName = $"name {(char)character} x";

        Assert.Throws<ArgumentException>(() => SaveFileFormat.ToBytes(record));
    }

    [Theory]
    [InlineData("", "\n  <saveName />\n</SaveData>")]
    [InlineData("x", "\n  <saveName>x</saveName>\n</SaveData>")]
    public void A_record_without_player_data_has_only_its_name_and_an_empty_name_is_an_empty_element(string name, string ending)
    {
        var bytes = SaveFileFormat.ToBytes(new SaveData { saveName = name });

        // The expected ending starts at the close of the root tag, so an extra element before the
        // name would fail too.
        Assert.EndsWith("XMLSchema\">" + ending, Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.Equal(name, SaveFileFormat.Read(new MemoryStream(bytes)).saveName);
    }

    [Fact]
    public void Empty_references_have_no_element()
    {
        var text = Encoding.UTF8.GetString(SaveFileFormat.ToBytes(new SaveData()));

        Assert.EndsWith("<SaveData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\" />", text, StringComparison.Ordinal);
        // A missing name comes back as null, whereas the empty element of the test above comes
        // back as an empty string. The two states stay distinct through a write and a read.
        var back = ReadText(text);
        Assert.Null(back.saveName);
        Assert.Null(back.playerSaveData);
    }

    [Fact]
    public void Elements_are_matched_by_name_in_any_order_with_unknown_ones_skipped_and_loose_value_text()
    {
        // The raw literal drops the common indentation, so the declaration stands at the very
        // first character, where XML requires it.
        const string Text = """
            <?xml version="1.0"?>
            <SaveData>
              <extra><nested>1</nested></extra>
              <playerSaveData>
                <currency> 2.5E3 </currency>
                <levelNo>
                  4
                </levelNo>
                <somethingNew>x</somethingNew>
                <isSoundOn>1</isSoundOn>
                <_IronMineUnlocked> 0 </_IronMineUnlocked>
                <FTUE_Completed>true</FTUE_Completed>
                <specialLevel>-3</specialLevel>
              </playerSaveData>
              <saveName></saveName>
            </SaveData>
            """;

        var back = ReadText(Text);
        var player = back.playerSaveData!;

        Assert.Equal(string.Empty, back.saveName);
        // Spaces around a value are ignored and an exponent is accepted: " 2.5E3 " is 2.5 times
        // 1000. Booleans may be 1 and 0 as well as words.
        Assert.Equal(2500f, player.currency);
        Assert.Equal(4, player.levelNo);
        Assert.Equal(-3, player.specialLevel);
        Assert.True(player.isSoundOn);
        Assert.False(player._IronMineUnlocked);
        Assert.True(player.FTUE_Completed);

        // Fields without an element keep the values of a new record.
        Assert.True(player._PistolFactoryUnlocked);
        Assert.Equal(1, player.groupLevel);
        Assert.Equal(1, player.beltsCurrentLevel);
        Assert.False(player.isHapticOn);
    }

    [Fact]
    public void A_file_without_player_data_reads_as_a_record_without_it()
    {
        // The reader leaves the player data null and does not invent a record; giving it initial
        // values is left to the save manager.
        var back = ReadText("<SaveData><saveName>Player1</saveName></SaveData>");

        Assert.Equal("Player1", back.saveName);
        Assert.Null(back.playerSaveData);
    }

    /// <summary>
    /// Besides broken XML, this covers well-formed files with a wrong root or a bad value: a
    /// decimal comma is not read as a thousands separator, and 99999999999 does not fit an int. The
    /// entity would expand to a harmless "1", so it is the DTD itself that is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<SaveData><saveName>Player1</saveName><playerSaveData><isSoundOn>true</isSo")]
    [InlineData("<Other><saveName>Player1</saveName></Other>")]
    [InlineData("<SaveData><playerSaveData><currency>12,5</currency></playerSaveData></SaveData>")]
    [InlineData("<SaveData><playerSaveData><levelNo>99999999999</levelNo></playerSaveData></SaveData>")]
    [InlineData("<SaveData><playerSaveData><isSoundOn>yes</isSoundOn></playerSaveData></SaveData>")]
    [InlineData("<SaveData></SaveData><SaveData></SaveData>")]
    [InlineData("<!DOCTYPE SaveData [<!ENTITY x \"1\">]><SaveData><saveName>&x;</saveName></SaveData>")]
    public void Unreadable_bytes_are_refused_as_invalid_data(string text)
    {
        // Assert.Throws wants exactly this type, so an XmlException, FormatException or
        // OverflowException let through by the reader would fail.
        Assert.Throws<InvalidDataException>(() => ReadText(text));
    }
}
