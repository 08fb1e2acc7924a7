/*
 * Runs the log service against real files in a temporary folder and compares their exact content.
 * The tests cover how lines are encoded, how the file is started and moved aside to a name ending
 * in .1 at its cap, and what happens while the disk refuses writes. Each test gets a folder of its
 * own, removed afterwards.
 */
using Foundry.Platform.Services;

namespace Foundry.Platform.Tests.Services;

public sealed class FileLogServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "foundry-log-" + Guid.NewGuid().ToString("N"));

    public FileLogServiceTests() => Directory.CreateDirectory(_folder);

    private string LogPath => Path.Combine(_folder, "foundry.log");

    public void Dispose()
    {
        // One test deletes the folder itself, so it may be missing here if that test stops
        // halfway.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lines_short_long_empty_and_beyond_ascii_are_written_each_whole_on_a_line_of_its_own(bool fromBuffer)
    {
        string[] lines = ["Autoplay at 1.50 s: boost Iron mine", "", "×5 → 2.0s, ✓ é", new string('w', 3000), "after the long one"];
        var buffer = new char[4000];
        using (var log = new FileLogService(LogPath))
        {
            foreach (var line in lines)
            {
                if (fromBuffer)
                {
                    // What a buffer holds past the line is no part of it.
                    buffer.AsSpan().Fill('#');
                    line.CopyTo(buffer);
                    log.Info(buffer.AsSpan(0, line.Length));
                }
                else
                {
                    log.Info(line);
                }
            }
        }

        // The log is disposed by now, so everything has reached the file. Lines end in a bare line
        // feed on each platform.
        Assert.Equal(string.Concat(lines.Select(l => l + "\n")), File.ReadAllText(LogPath, System.Text.Encoding.UTF8));
    }

    [Fact]
    public void Each_run_starts_the_file_afresh_and_past_its_cap_the_file_moves_aside_once()
    {
        File.WriteAllText(LogPath, "a line of the run before\n");
        File.WriteAllText(LogPath + ".1", "an older file\n");
        using var log = new FileLogService(LogPath, cap: 40);

        log.Info("the first line, thirty bytes");
        log.Error("the second");
        log.Info("the third");

        // The first line takes 29 bytes with its line end and fits the cap of 40; the second
        // brings the file to 47, so both move aside. Neither the earlier run's line nor the older
        // .1 file survives.
        Assert.Equal(["the first line, thirty bytes", "error: the second"], File.ReadAllLines(LogPath + ".1"));
        Assert.Equal(["the third"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Lines_the_disk_refuses_are_counted_without_a_throw_and_told_on_a_line_of_their_own_when_it_takes_writes_again()
    {
        // A cap of one byte closes the file after every line, so the next line must open it again.
        using var log = new FileLogService(LogPath, cap: 1);
        log.Info("before");
        Directory.Delete(_folder, recursive: true);

        log.Info("lost one");
        log.Error("lost two");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(LogPath, "a line the full disk cut sh");
        log.Info("back");

        // The reopened file is added to, not emptied, and the cut line is ended first so that the
        // notice doesn't run into it. The cap of one byte then moves all three lines aside.
        Assert.Equal(["a line the full disk cut sh", "2 log lines were lost while the disk took no writes", "back"], File.ReadAllLines(LogPath + ".1"));
    }

    [SkippableFact]
    public void A_full_device_never_stops_the_game()
    {
        // Where the device doesn't exist the test is reported as skipped, not passed. There is
        // nothing to assert otherwise: an exception from a write or from disposing would fail it.
        Skip.IfNot(File.Exists("/dev/full"), "Needs a device that is always full.");
        using var log = new FileLogService("/dev/full");

        log.Info("nowhere to go");
        log.Error("nor this");
    }
}
