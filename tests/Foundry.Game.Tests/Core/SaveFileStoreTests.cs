/*
 * Tries SaveFileStore on a real temporary folder, with a fixed clock and a recording log so that
 * file names and log lines can be compared exactly. The store deals with files only and is handed
 * the format: Write takes a callback that fills a stream, Read a function that parses one. Tests
 * lay out Player1.save and its .bak or .tmp neighbours, call the store, then list the folder to
 * see what is left. ReadFile opens a file without the store, so a check cannot set off a repair.
 */
using System.Text;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Core;

public sealed class SaveFileStoreTests : IDisposable
{
    /// <summary>
    /// The stamp comes from the clock given to the store, so this name and FixedClock.Noon have to
    /// change together.
    /// </summary>
    private const string Corrupt = "Player1.save.corrupt-20310517T123045Z";

    private readonly TempFolder _folder = new();
    private readonly RecordingLogService _log = new();
    private readonly SaveFileStore _store;

    /// <summary>
    /// xUnit creates the class anew for each test, so folder, log and store are not shared between
    /// them.
    /// </summary>
    public SaveFileStoreTests() => _store = new SaveFileStore(_folder.Path, _log, new FixedClock(FixedClock.Noon));

    /// <summary>
    /// The first three are not complete XML; the last two are well-formed but have the wrong root
    /// or a value that is not a number. They have to be treated alike.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x42] },
        { "truncated", SaveFileFormat.ToBytes(Record(5))[..200] },
        { "another root", Encoding.UTF8.GetBytes("<Settings><levelNo>2</levelNo></Settings>") },
        { "a number that does not parse", Encoding.UTF8.GetBytes("<SaveData><playerSaveData><currency>lots</currency></playerSaveData></SaveData>") },
    };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_write_replaces_the_file_whole_and_keeps_the_previous_one_as_bak()
    {
        Write(Record(1));
        Write(Record(2));
        // Three writes show that one earlier version is kept: the save holds 3, the backup 2, and
        // 1 is gone.
        Write(Record(3));

        Assert.Equal(["Player1.save", "Player1.save.bak"], _folder.Names());
        Assert.Equal(3, ReadFile("Player1.save").playerSaveData!.levelNo);
        Assert.Equal(2, ReadFile("Player1.save.bak").playerSaveData!.levelNo);
    }

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_old_file_and_its_backup_as_they_were()
    {
        Write(Record(1));
        Write(Record(2));
        var saved = File.ReadAllBytes(_folder.File("Player1.save"));
        var backup = File.ReadAllBytes(_folder.File("Player1.save.bak"));

        // Half of the new bytes reach the stream before the callback throws. The exception has to
        // come out of the store unchanged, and the final list of names shows that no temporary
        // file stays behind.
        var failure = Assert.Throws<IOException>(() => _store.Write("Player1", stream =>
        {
            var bytes = SaveFileFormat.ToBytes(Record(3));
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal(saved, File.ReadAllBytes(_folder.File("Player1.save")));
        Assert.Equal(backup, File.ReadAllBytes(_folder.File("Player1.save.bak")));
        Assert.Equal(["Player1.save", "Player1.save.bak"], _folder.Names());
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_killed_process_is_ignored_and_replaced()
    {
        Write(Record(4));
        // The leftover carries level 9, so a read that picked it up would not return 4.
        File.WriteAllBytes(_folder.File("Player1.save.tmp"), SaveFileFormat.ToBytes(Record(9))[..150]);

        Assert.Equal(4, _store.Read("Player1", SaveFileFormat.Read)!.playerSaveData!.levelNo);

        Write(Record(5));
        Assert.Equal(5, ReadFile("Player1.save").playerSaveData!.levelNo);
        Assert.DoesNotContain("Player1.save.tmp", _folder.Names());
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_untouched_with_one_log_line(string kind, byte[] bytes)
    {
        _ = kind; // names the case in the test list
        File.WriteAllBytes(_folder.File("Player1.save"), bytes);

        var record = _store.Read("Player1", SaveFileFormat.Read);

        Assert.Null(record);
        // With no backup to turn to, the result is null, and the bad file is renamed and not
        // copied: its old name is free again.
        Assert.Equal([Corrupt], _folder.Names());
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(Corrupt)));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("error: Player1.save could not be read (", line, StringComparison.Ordinal);
        Assert.Contains($"kept as {Corrupt}", line, StringComparison.Ordinal);
        Assert.EndsWith("the game goes on with the progress in memory", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, "Player1.save could not be read (")]
    [InlineData(false, "Player1.save is missing; progress restored")]
    public void A_good_backup_stands_in_for_an_unreadable_or_missing_save_and_is_written_back_as_the_save(bool damaged, string told)
    {
        // After these writes the backup holds 6 and the save 7, so reading 6 proves where the
        // record came from.
        Write(Record(6));
        Write(Record(7));
        var backup = File.ReadAllBytes(_folder.File("Player1.save.bak"));
        if (damaged)
        {
            File.WriteAllText(_folder.File("Player1.save"), "<SaveData><playerSaveData>");
        }
        else
        {
            File.Delete(_folder.File("Player1.save"));
        }

        var record = _store.Read("Player1", SaveFileFormat.Read);

        Assert.Equal(6, record!.playerSaveData!.levelNo);
        // A missing save leaves nothing to set aside, so only the damaged case has a third entry.
        Assert.Equal(damaged ? ["Player1.save", "Player1.save.bak", Corrupt] : ["Player1.save", "Player1.save.bak"], _folder.Names());
        // The save becomes a byte copy of the backup and the backup stays, so there are two good
        // copies again after the read.
        Assert.Equal(backup, File.ReadAllBytes(_folder.File("Player1.save")));
        Assert.Equal(backup, File.ReadAllBytes(_folder.File("Player1.save.bak")));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("error: " + told, line, StringComparison.Ordinal);
        Assert.EndsWith("progress restored from Player1.save.bak and written back as Player1.save", line, StringComparison.Ordinal);
    }

    [Fact]
    public void When_the_backup_is_unreadable_too_both_are_kept_aside()
    {
        File.WriteAllText(_folder.File("Player1.save"), "garbage");
        File.WriteAllText(_folder.File("Player1.save.bak"), "more garbage");

        Assert.Null(_store.Read("Player1", SaveFileFormat.Read));

        Assert.Equal(["Player1.save.bak.corrupt-20310517T123045Z", Corrupt], _folder.Names());
        Assert.Equal("more garbage", File.ReadAllText(_folder.File("Player1.save.bak.corrupt-20310517T123045Z")));
        // Two files are set aside, yet the trouble is told in one line.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_keep_both_sets_of_bytes()
    {
        // The clock stands still, so both files ask for the same name and the second gets "-2".
        // The first read moves the file away, which lets the test write a new one under the same
        // name.
        File.WriteAllText(_folder.File("Player1.save"), "first");
        _store.Read("Player1", SaveFileFormat.Read);
        File.WriteAllText(_folder.File("Player1.save"), "second");
        _store.Read("Player1", SaveFileFormat.Read);

        Assert.Equal("first", File.ReadAllText(_folder.File(Corrupt)));
        Assert.Equal("second", File.ReadAllText(_folder.File(Corrupt + "-2")));
    }

    /// <summary>
    /// Only the level differs between records, so it serves as the mark that tells one copy from
    /// another.
    /// </summary>
    private static SaveData Record(int levelNo)
    {
        var record = SaveFileFormatTests.FirstStartRecord();
        record.playerSaveData!.levelNo = levelNo;
        return record;
    }

    private void Write(SaveData record) => _store.Write("Player1", stream => SaveFileFormat.Write(record, stream));

    private SaveData ReadFile(string name)
    {
        using var stream = File.OpenRead(_folder.File(name));
        return SaveFileFormat.Read(stream);
    }
}
