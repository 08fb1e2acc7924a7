using System.Text.Json;
using System.Text.Json.Serialization;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Desktop.Cli;

/// <summary>The JSON summary --report writes at the end of a run. Counters of parts a run never used stay 0.</summary>
internal sealed record RunReport
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    [JsonPropertyName("frames")]
    public long Frames { get; init; }

    [JsonPropertyName("gameSeconds")]
    public double GameSeconds { get; init; }

    [JsonPropertyName("levelNo")]
    public int LevelNo { get; init; }

    [JsonPropertyName("currency")]
    public float Currency { get; init; }

    [JsonPropertyName("ftueCompleted")]
    public bool FtueCompleted { get; init; }

    [JsonPropertyName("wins")]
    public int Wins { get; init; }

    [JsonPropertyName("beltsLaid")]
    public int BeltsLaid { get; init; }

    [JsonPropertyName("goodsDelivered")]
    public int GoodsDelivered { get; init; }

    [JsonPropertyName("productsMade")]
    public int ProductsMade { get; init; }

    [JsonPropertyName("soldiersSent")]
    public int SoldiersSent { get; init; }

    [JsonPropertyName("upgradesBought")]
    public int UpgradesBought { get; init; }

    [JsonPropertyName("objectivesCompleted")]
    public int ObjectivesCompleted { get; init; }

    /// <summary>One entry per level won in the run: the level (0 for the tutorial field) and the game seconds from its start to its win.</summary>
    [JsonPropertyName("levelWins")]
    public IReadOnlyList<LevelWinEntry> LevelWins { get; init; } = [];

    /// <summary>What the base on show earned per game minute over the run's last ten minutes (or all of it, if shorter).</summary>
    [JsonPropertyName("moneyPerMinute")]
    public float MoneyPerMinute { get; init; }

    /// <summary>Belts present at the end of the run, paused ones included.</summary>
    [JsonPropertyName("beltsRunning")]
    public int BeltsRunning { get; init; }

    [JsonPropertyName("exceptions")]
    public int Exceptions { get; init; }

    /// <summary>Scene objects alive at the end; with the peak, shows whether anything piles up over a long play.</summary>
    [JsonPropertyName("sceneObjects")]
    public int SceneObjects { get; init; }

    [JsonPropertyName("peakSceneObjects")]
    public int PeakSceneObjects { get; init; }

    [JsonPropertyName("frameMsMedian")]
    public double FrameMsMedian { get; init; }

    [JsonPropertyName("frameMsP99")]
    public double FrameMsP99 { get; init; }

    public static RunReport Of(Host host, FrameTimes frames, int peakSceneObjects)
    {
        var game = GameManager.instance;
        var statistics = game?.statistics ?? new PlayStatistics();
        return new RunReport
        {
            Frames = host.Time.frameCount,
            GameSeconds = Math.Round(host.Time.timeAsDouble, 6),
            LevelNo = game?.levelNo ?? 0,
            Currency = game?.currency ?? 0,
            FtueCompleted = SaveManager.instance?.activeSave.playerSaveData?.FTUE_Completed ?? false,
            Wins = statistics.wins,
            BeltsLaid = statistics.beltsLaid,
            GoodsDelivered = statistics.goodsDelivered,
            ProductsMade = statistics.productsMade,
            SoldiersSent = statistics.soldiersSent,
            UpgradesBought = statistics.upgradesBought,
            ObjectivesCompleted = statistics.objectivesCompleted,
            LevelWins = [.. statistics.levelWins.Select(win => new LevelWinEntry(win.levelNo, win.seconds))],
            MoneyPerMinute = BaseStatistics.instance is { } rates && rates.IsAlive() ? MathF.Round(rates.Window.MoneyPerMinute, 3) : 0f,
            BeltsRunning = BaseStatistics.Belts().Count(),
            Exceptions = host.World.ExceptionCount,
            SceneObjects = host.World.ObjectCount,
            PeakSceneObjects = Math.Max(peakSceneObjects, host.World.ObjectCount),
            FrameMsMedian = Math.Round(frames.Median, 3),
            FrameMsP99 = Math.Round(frames.P99, 3),
        };
    }

    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, JsonSerializer.Serialize(this, Json) + "\n");
    }

    /// <summary>A won level as the report writes it: {"levelNo": 2, "seconds": 412.5}.</summary>
    internal sealed record LevelWinEntry(
        [property: JsonPropertyName("levelNo")] int LevelNo,
        [property: JsonPropertyName("seconds")] double Seconds);
}
