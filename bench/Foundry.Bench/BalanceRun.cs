using System.Globalization;
using Foundry.Game.Autoplay;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Platform.Hosting;

namespace Foundry.Bench;

/// <summary>
/// One seed of the balance bench: the bot plays from a fresh save (the tutorial first) through
/// every level of the list, headless, and prints one <see cref="LevelResult"/> line per level won.
/// A level not won within <see cref="GiveUpSeconds"/> ends the run with a line that says so.
/// Each run is its own process: the game's managers live in static fields.
/// </summary>
internal static class BalanceRun
{
    public const double GiveUpSeconds = 30 * 60;

    /// <param name="args">seed, then optionally the level to start on and the money to start with (a save past the tutorial).</param>
    public static int Run(string[] args)
    {
        var seed = int.Parse(args[0], CultureInfo.InvariantCulture);
        var from = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        var money = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        var data = Directory.CreateTempSubdirectory("foundry-balance-").FullName;
        try
        {
            if (from > 0)
            {
                WriteSave(data, from, money);
            }

            var content = ContentLoader.Load(ContentLoader.DefaultFolder, DecorationTemplates.Names.Contains);
            var host = new HeadlessHost(seed, dataFolder: data);
            GameScene.Register(host.Scenes, content, testing: false);
            host.Scenes.LoadNow(GameScene.Name);
            var bot = new Autoplayer(host.World, seed);
            host.Input.Source = new AutoplayInput(bot);
            Play(host, bot, content.Scene.LevelManager.Levels.Count + (from > 0 ? 1 - from : 1), seed);
            if (Environment.GetEnvironmentVariable("BALANCE_LOG") is { } log)
            {
                File.WriteAllLines(log, host.RecordedLog!.Lines);
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Play(HeadlessHost host, Autoplayer bot, int levels, int seed)
    {
        var start = new Mark(0, 0, 0, 0);
        for (var won = 0; won < levels; won++)
        {
            var wins = GameManager.instance?.statistics.levelWins.Count ?? 0;
            while ((GameManager.instance?.statistics.levelWins.Count ?? 0) == wins)
            {
                if (host.Time.timeAsDouble - start.Seconds > GiveUpSeconds)
                {
                    Console.WriteLine(new LevelResult(seed, LevelManager.instance?.playedLevelNo ?? -1, double.NaN, GameManager.instance?.currency ?? 0, 0, 0, 0).ToLine());
                    return;
                }

                host.RunFrame();
            }

            var game = GameManager.instance!;
            var win = game.statistics.levelWins[^1];
            var now = new Mark(host.Time.timeAsDouble, game.statistics.upgradesBought, game.statistics.objectivesCompleted, bot.IdleSeconds);
            var played = now.Seconds - start.Seconds;
            Console.WriteLine(new LevelResult(
                seed, win.levelNo, win.seconds, game.currency, now.Upgrades - start.Upgrades, now.Objectives - start.Objectives,
                played > 0 ? (now.Idle - start.Idle) / played : 0).ToLine());
            start = now;
        }
    }

    private static void WriteSave(string folder, int levelNo, float currency)
    {
        var player = new PlayerSaveData { FTUE_Completed = true, levelNo = levelNo, currency = currency };
        var record = new SaveData { saveName = SaveManager.DefaultSaveName, playerSaveData = player };
        File.WriteAllBytes(Path.Combine(folder, SaveManager.DefaultSaveName + ".save"), SaveFileFormat.ToBytes(record));
    }

    private sealed record Mark(double Seconds, int Upgrades, int Objectives, double Idle);
}
