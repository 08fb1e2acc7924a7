/*
 * Starts a headless autoplay run far too long to finish, waits until the bot has got into the
 * game, sends the process a signal and checks that it ends like a normal quit. The proof is exit
 * code 0, nothing printed, a report cut short of the asked time, and a save holding the same money
 * as the report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Foundry.Desktop.Tests.Cli;

/// <summary>The system ending the game (a shutdown, a logout, Ctrl+C, a closed terminal) is a quit like any other.</summary>
public sealed class SystemQuitTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "foundry-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_ends_the_run_as_a_quit_the_report_is_written_and_the_save_holds_the_last_money(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "Posix signals");
        var report = Path.Combine(_data, "report.json");
        var analytics = Path.Combine(_data, "analytics.jsonl");
        using var game = GameProcess.Start(new Dictionary<string, string>(), "--headless", "--autoplay", "--seconds", "1000000", "--seed", "5", "--data-dir", _data, "--report", report);
        // Both streams are read from the start, since a full pipe would block the game.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();

        // The game runs on its own clock; this only waits for it to be playing (the tutorial's first step done).
        var deadline = DateTime.UtcNow.AddMinutes(1);
        // Waiting also ends when the game exits or a minute has passed; the check after the loop
        // catches an early exit.
        while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains("tutorial_step_completed", StringComparison.Ordinal)) && !game.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        Assert.False(game.HasExited);
        using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("The game did not stop on the signal.");
        }

        Assert.Equal((0, "", ""), (game.ExitCode, output.Result, error.Result));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("gameSeconds").GetDouble() < 1000000);
        // The invariant culture writes the number with a decimal point whatever the machine's
        // settings, so that its text can be found in the XML of the save.
        var money = json.RootElement.GetProperty("currency").GetDouble().ToString(CultureInfo.InvariantCulture);
        Assert.Contains($"<currency>{money}</currency>", File.ReadAllText(Path.Combine(_data, "Player1.save")), StringComparison.Ordinal);
    }
}
