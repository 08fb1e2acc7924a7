/*
 * Runs the game's save manager on a real temporary folder whose save was damaged on disk.
 * WriteSave is called twice so that the second write turns the first into the backup; Damage then
 * spoils one of the two and returns the bytes to look for later. Three starts follow, with a new
 * GameWorld on the same folder for each, so the progress has to be found again in the files. The
 * expected money is counted beside the game, and the entries set aside are checked after the last
 * start.
 */
using System.Diagnostics;
using System.Text;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Core;

/// <summary>
/// Damage to the save between two runs, then three starts in a row: the first quits before
/// anything is sold, the others earn money and save twice as play does. The progress of the last
/// good copy is never lost, nothing is thrown, the damage is told once, and the damaged entry is
/// kept aside as it was.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SaveDrillTests : IDisposable
{
    /// <summary>
    /// The two amounts differ so that the money loaded tells which copy was read: 4321 is the
    /// backup, 4331 the save. Whole numbers of this size are exact as floats and can be compared
    /// without a tolerance.
    /// </summary>
    private const float BackupMoney = 4321;
    private const float LatestMoney = 4331;
    private const float EarnedPerStart = 10;

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Skippable because the pipe case needs mkfifo. The flag is true where the save itself can
    /// still be read, so 4331 is expected and not the backup's 4321.
    /// </summary>
    [SkippableTheory]
    [InlineData("missing", false)]
    [InlineData("empty", false)]
    [InlineData("garbage", false)]
    [InlineData("bit flip in the root's name", false)]
    [InlineData("bit flip in a closing tag", false)]
    [InlineData("bit flip in the declaration", false)]
    [InlineData("truncated inside the declaration", false)]
    [InlineData("truncated halfway", false)]
    [InlineData("truncated by one byte", false)]
    [InlineData("a byte that is not UTF-8", false)]
    [InlineData("UTF-16 under a UTF-8 declaration", false)]
    [InlineData("a DTD with an entity", false)]
    [InlineData("unclosed deep nesting", false)]
    [InlineData("well-formed deep nesting", true)]
    [InlineData("padded past the size limit", false)]
    [InlineData("a folder in its place", false)]
    [InlineData("a named pipe in its place", false)]
    [InlineData("a folder in place of the backup", true)]
    public void The_progress_of_the_last_good_copy_survives_three_starts(string damage, bool latestSurvives)
    {
        var save = _data.File("Player1.save");
        WriteSave(BackupMoney);
        WriteSave(LatestMoney);
        var kept = Damage(damage, save);

        var money = latestSurvives ? LatestMoney : BackupMoney;
        for (var start = 1; start <= 3; start++)
        {
            using var game = new GameWorld(data: _data);
            var manager = game.BuildSaveManagers();
            // The load is finished by running frames, so nothing about the progress is checked
            // before them.
            game.Host.RunFrames(2);

            Assert.True(manager.hasLoaded);
            Assert.Equal(money, GameManager.instance!.currency);
            // Level 3 and the finished tutorial come from WriteSave; a new record has level 1 and
            // an unfinished one, so defaults would not pass.
            Assert.Equal((3, true), (GameManager.instance.levelNo, manager.activeSave.playerSaveData!.FTUE_Completed));
            Assert.Equal(0, game.Host.World.ExceptionCount);
            // Deep nesting that is well formed is skipped as an unknown element, so that save
            // counts as good and no error is due. For the other cases the first start has to leave
            // the folder in order, as a second error would fail here.
            Assert.Equal(start == 1 && damage != "well-formed deep nesting" ? 1 : 0, game.Log.Errors.Count());

            // With a lost save the starts see 4321, 4321 and 4331: the first earns nothing, the
            // second adds 5 twice. Two saves with different money also make the store replace its
            // backup once more.
            if (start > 1)
            {
                GameManager.instance.currency += EarnedPerStart / 2;
                manager.Save();
                GameManager.instance.currency += EarnedPerStart / 2;
                manager.Save();
                money += EarnedPerStart;
            }
        }

        // Looks for entries of any kind, since a folder or a pipe may have been set aside as well
        // as a file.
        var aside = Directory.GetFileSystemEntries(_data.Path, "*.corrupt-*");
        if (damage is "missing" or "well-formed deep nesting")
        {
            Assert.Empty(aside);
        }
        else if (kept is not null)
        {
            Assert.Equal(kept, File.ReadAllBytes(Assert.Single(aside)));
        }
        else
        {
            // A folder or a pipe has no bytes to compare, and opening a pipe that nobody writes to
            // would block, so only the count is checked.
            Assert.Single(aside);
        }
    }

    /// <summary>A save of the drill's progress, written as the game writes it; the earlier one becomes the backup.</summary>
    private void WriteSave(float money)
    {
        var record = new SaveData
        {
            saveName = "Player1",
            playerSaveData = new PlayerSaveData { FTUE_Completed = true, levelNo = 3, currency = money, OilPumpCurrentLevel = 2 },
        };
        // The store gets a log of its own, so these writes add nothing to the errors counted in
        // the game's log.
        new SaveFileStore(_data.Path, new Platform.Services.RecordingLogService(), TimeProvider.System)
            .Write("Player1", stream => SaveFileFormat.Write(record, stream));
    }

    /// <summary>Damages the save in place; returns the damaged bytes when the damage is a file's content.</summary>
    private byte[]? Damage(string damage, string save)
    {
        var good = File.ReadAllBytes(save);
        // Decoding keeps the byte order mark as U+FEFF, so the text cases write it out again; the
        // UTF-16 case trims it because it puts its own mark in front.
        var text = Encoding.UTF8.GetString(good);
        // Offsets are tied to the written layout. Byte 8 is the space after "<?xml", behind the
        // three bytes of the mark. "<currency>" has 10 characters, so +11 is the second digit: '3'
        // (0x33) with 0xC8 flipped is 0xFB, which UTF-8 does not allow. Trailing spaces keep the
        // padded file well-formed, so only its size can rule it out.
        byte[]? bytes = damage switch
        {
            "empty" => [],
            "garbage" => [.. Enumerable.Range(0, 700).Select(i => (byte)((i * 73) ^ 0x5A))],
            "bit flip in the root's name" => Flip(good, At(good, "<SaveData") + 3),
            "bit flip in a closing tag" => Flip(good, At(good, "</levelNo>") + 4),
            "bit flip in the declaration" => Flip(good, 8),
            "truncated inside the declaration" => good[..20],
            "truncated halfway" => good[..(good.Length / 2)],
            "truncated by one byte" => good[..^1],
            "a byte that is not UTF-8" => Flip(good, At(good, "<currency>") + 11, 0xC8),
            "UTF-16 under a UTF-8 declaration" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text.TrimStart('\uFEFF'))],
            "a DTD with an entity" => Encoding.UTF8.GetBytes(text.Replace("<SaveData ", "<!DOCTYPE SaveData [<!ENTITY x \"4\">]>\n<SaveData ", StringComparison.Ordinal)),
            "unclosed deep nesting" => Encoding.UTF8.GetBytes(text.Replace("<currency>", string.Concat(Enumerable.Repeat("<x>", 20_000)), StringComparison.Ordinal)),
            "well-formed deep nesting" => Encoding.UTF8.GetBytes(text.Replace("<currency>", string.Concat(Enumerable.Repeat("<x>", 20_000)) + string.Concat(Enumerable.Repeat("</x>", 20_000)) + "<currency>", StringComparison.Ordinal)),
            "padded past the size limit" => [.. good, .. Enumerable.Repeat((byte)' ', SaveFileStore.MaxFileBytes)],
            _ => null,
        };

        // The four named cases are the ones that got null above. A new kind of damage needs an arm
        // in one of the two switches, or the default would pass null to WriteAllBytes, which
        // throws.
        switch (damage)
        {
            case "missing":
                File.Delete(save);
                break;
            case "a folder in its place":
                // The file has to go first, because a folder cannot be created under a name that a
                // file holds.
                File.Delete(save);
                Directory.CreateDirectory(save);
                File.WriteAllText(Path.Combine(save, "inside.txt"), "not a save");
                break;
            case "a named pipe in its place":
                File.Delete(save);
                MakePipe(save);
                break;
            case "a folder in place of the backup":
                File.Delete(save + ".bak");
                Directory.CreateDirectory(save + ".bak");
                break;
            default:
                File.WriteAllBytes(save, bytes!);
                break;
        }

        return bytes;
    }

    /// <summary>
    /// Gives the first match, or -1 when there is none, so callers must search for text the written
    /// file does hold.
    /// </summary>
    private static int At(byte[] bytes, string ascii) => bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(ascii));

    /// <summary>
    /// Inverts the bits set in the mask, on a copy. The default 0x04 changes a single bit, which
    /// turns the 'v' of SaveData into 'r'.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at, byte bits = 0x04)
    {
        var copy = bytes.ToArray();
        copy[at] ^= bits;
        return copy;
    }

    private static void MakePipe(string path)
    {
        // Skipping works by throwing, so the rest of the drill does not run for this case.
        Skip.If(OperatingSystem.IsWindows(), "Named pipes live outside the file system on Windows.");
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Skip.IfNot(mkfifo.ExitCode == 0, "mkfifo is not available here.");
    }
}
