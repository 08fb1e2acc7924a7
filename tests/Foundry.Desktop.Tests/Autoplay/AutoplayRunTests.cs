/*
 * Starts the game as a separate headless process with the bot playing, then judges the run by its
 * exit code, its printed output, its log and the counters in its JSON report. Each test passes a
 * fixed seed and works in a folder of its own, where it first lays down what the run should find:
 * nothing, a save with the tutorial done, or a player's save that must survive. Time is counted in
 * game seconds, while GameProcess gives up on a run after two real minutes.
 */
using System.Text.Json;
using Foundry.Desktop.Tests.Cli;
using Foundry.Game.Core;

namespace Foundry.Desktop.Tests.Autoplay;

/// <summary>The bot playing the executable headless, from the first play, for ten game minutes.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    /// <summary>
    /// These two counters depend on how fast the machine runs, so they may differ between runs with
    /// one seed and are kept out of the comparison.
    /// </summary>
    private static readonly string[] FrameTimeFields = ["frameMsMedian", "frameMsP99"];

    /// <summary>
    /// Only a path: the folder is created by the game, or by a test that needs files in it
    /// beforehand, so Dispose has to check that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "foundry-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Ten_game_minutes_from_the_first_play_finish_the_tutorial_lay_belts_deliver_goods_make_products_send_soldiers_complete_objectives_and_earn_money()
    {
        var report = Path.Combine(_folder, "report.json");

        var run = GameProcess.Run("--headless", "--autoplay", "--seconds", "600", "--seed", "7", "--data-dir", _folder, "--report", report);

        Assert.Equal((0, "", ""), (run.ExitCode, run.Output, run.Error));
        var counters = Counters(report);
        // 600 game seconds at the default step of 1/60 second make 36000 frames.
        Assert.Equal(36000, counters["frames"].GetInt32());
        Assert.True(counters["ftueCompleted"].GetBoolean(), "the tutorial was not finished");
        Assert.Equal(0, counters["exceptions"].GetInt32());
        Assert.Equal(counters["wins"].GetInt32(), counters["levelWins"].GetArrayLength());
        foreach (var name in new[] { "beltsLaid", "goodsDelivered", "productsMade", "soldiersSent", "objectivesCompleted" })
        {
            Assert.True(counters[name].GetInt32() > 0, $"{name} is {counters[name]}");
        }

        Assert.True(counters["currency"].GetSingle() > 0, $"currency is {counters["currency"]}");
        Assert.True(counters["soldiersSent"].GetInt32() <= counters["productsMade"].GetInt32(), "more soldiers sent than products made");
        Assert.DoesNotContain("error: ", File.ReadAllText(Path.Combine(_folder, "foundry.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_tutorial_the_bot_follows_the_banners_and_wins_the_first_three_levels_in_a_row()
    {
        Directory.CreateDirectory(_folder);
        var record = new SaveData { saveName = "Player1", playerSaveData = new PlayerSaveData { FTUE_Completed = true } };
        File.WriteAllBytes(Path.Combine(_folder, "Player1.save"), SaveFileFormat.ToBytes(record));
        var report = Path.Combine(_folder, "report.json");

        // The first three levels take the bot some 4, 5 and 6 game minutes.
        var run = GameProcess.Run("--headless", "--autoplay", "--seconds", "1200", "--seed", "7", "--data-dir", _folder, "--report", report);

        Assert.Equal((0, "", ""), (run.ExitCode, run.Error, run.Output));
        var counters = Counters(report);
        Assert.Equal(0, counters["exceptions"].GetInt32());
        var won = counters["levelWins"].EnumerateArray().Select(w => w.GetProperty("levelNo").GetInt32()).ToArray();
        // The length is tested first, because the slice would throw on fewer than three wins; wins
        // after the third are allowed.
        Assert.True(won.Length >= 3 && won[..3].SequenceEqual([1, 2, 3]), $"levels won: {string.Join(", ", won)}");
        Assert.All(counters["levelWins"].EnumerateArray(), w => Assert.InRange(w.GetProperty("seconds").GetDouble(), 1, 1200));
        Assert.True(counters["objectivesCompleted"].GetInt32() >= 5 + 5 + 7, $"{counters["objectivesCompleted"]} objectives completed");
        Assert.DoesNotContain("error: ", File.ReadAllText(Path.Combine(_folder, "foundry.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_runs_with_one_seed_play_the_same_game_of_their_own_and_leave_the_players_save_alone()
    {
        // The user's application data folder, with the player's own progress in it.
        var environment = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = _folder, ["HOME"] = _folder };
        var playerFolder = Path.Combine(_folder, "Frontline Foundry");
        Directory.CreateDirectory(playerFolder);
        var playerSave = Path.Combine(playerFolder, "Player1.save");
        File.WriteAllText(playerSave, "the player's own progress");

        var reports = new List<Dictionary<string, JsonElement>>();
        for (var i = 0; i < 2; i++)
        {
            var report = Path.Combine(_folder, $"report{i}.json");
            // No data folder is given, so the game picks its own under the redirected application
            // data folder. The second run finds what the first left there, and must still play the
            // same game.
            var run = GameProcess.Run(environment, "--headless", "--autoplay", "--seconds", "600", "--seed", "7", "--report", report);
            Assert.Equal((0, ""), (run.ExitCode, run.Error));
            reports.Add(Counters(report));
        }

        // Raw JSON text is compared, so the counters must match in name, order and every digit.
        var first = reports[0].Where(c => !FrameTimeFields.Contains(c.Key)).Select(c => (c.Key, c.Value.GetRawText()));
        var second = reports[1].Where(c => !FrameTimeFields.Contains(c.Key)).Select(c => (c.Key, c.Value.GetRawText()));
        Assert.Equal(first, second);
        Assert.True(reports[0]["beltsLaid"].GetInt32() > 0);
        Assert.Equal("the player's own progress", File.ReadAllText(playerSave));
        Assert.True(File.Exists(Path.Combine(playerFolder, "autoplay", "Player1.save")));
    }

    private static Dictionary<string, JsonElement> Counters(string report)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The document is disposed on return, and its elements with it; Clone gives values that
        // outlive it.
        return json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
    }
}
