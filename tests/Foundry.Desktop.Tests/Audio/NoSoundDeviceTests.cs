/*
 * Runs the game in its own process with a window for 60 frames while its environment hides the
 * sound devices, then checks the exit code, the console output, the log and the report. One
 * temporary folder holds the sound configuration, the game's data, the log and the report, and is
 * deleted after the test.
 */
using System.Text.Json;
using Foundry.Desktop.Audio;
using Foundry.Desktop.Cli;
using Foundry.Desktop.Tests.Cli;
using Foundry.Desktop.Tests.Window;
using Foundry.Desktop.Window;

namespace Foundry.Desktop.Tests.Audio;

/// <summary>The window on a machine without a sound device: a server, a virtual display. Needs a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoSoundDeviceTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("foundry-no-sound-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableFact]
    public void Without_a_sound_device_the_window_runs_its_frames_silent_with_one_log_line()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(), "No display here; run the tests under xvfb-run to include the window.");

        // No sound server to reach and a sound system with no devices configured: no device, on any Linux machine.
        var noDevices = Path.Combine(_data, "asound.conf");
        File.WriteAllText(noDevices, "");
        var environment = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = noDevices,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_data, "no-server"),
        };
        var report = Path.Combine(_data, "report.json");

        var run = GameProcess.Run(environment, "--frames", "60", "--data-dir", _data, "--seed", "4", "--report", report);

        // This first check puts what the game printed into the failure message; the next one also
        // demands that nothing was printed.
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Equal((0, "", ""), (run.ExitCode, run.Output, run.Error));
        var log = File.ReadAllLines(Path.Combine(_data, GameSession.LogFile));
        // The log lines that mention sound, in upper or lower case, must be exactly this one, so a
        // message repeated each frame would fail here too.
        Assert.Equal([RaylibSoundService.NoDeviceMessage], log.Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)));
        Assert.DoesNotContain(log, l => l.StartsWith("error: ", StringComparison.Ordinal));
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(60, summary.RootElement.GetProperty("frames").GetInt32());
    }
}
