/*
 * Lets the bot play the real game scene through the same input that a person would use.
 * AutoplayInput stands between the two: it passes on the bot's hand until the person acts, then
 * stops the bot and hands over. The tests run frames until a game statistic or a manager shows the
 * expected progress, and fail with a named reason when the time limit passes. The first two cover
 * the handover and the keys exempt from it; the others check that the bot gets through a won
 * level, the tutorial and level 1.
 */
using System.Numerics;
using Foundry.Game.Autoplay;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;

namespace Foundry.Game.Tests.Autoplay;

/// <summary>The bot on the game's own scene: handing over to a person, and playing on after a level ends.</summary>
[Collection(SceneCollection.Name)]
public sealed class AutoplayerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_persons_click_or_key_stops_the_bot_and_reaches_the_game_once_they_have_let_go(bool key)
    {
        using var game = new GameWorld().LoadGameScene();
        var host = game.Host;
        var person = new ScriptedInput();
        var bot = new Autoplayer(host.World, seed: 7);
        host.Input.Source = new AutoplayInput(bot, person);
        // The bot must be in the middle of a press, so that stopping it also has to lift its hand.
        RunUntil(host, () => bot.Hand.IsDown, "the bot never pressed");

        var at = new Vector2(120, 1000);
        if (key)
        {
            person.KeyDown(Key.Space);
        }
        else
        {
            person.Press(at);
        }

        host.RunFrame();
        Assert.True(bot.IsStopped);
        Assert.False(bot.Hand.IsDown);
        // The person is still holding the key or button during these ten frames, and none of it
        // may reach the game.
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
            Assert.False(host.Input.primaryPointerHeld || host.Input.AnyKeyDown, "the input that stopped the bot reached the game");
        }

        // Both are released whichever was pressed, so the two cases share the rest of the test.
        person.KeyUp(Key.Space);
        person.Release();
        // One frame with nothing held is needed before the new press; it is the letting go that
        // opens the input to the person.
        host.RunFrame();
        person.Press(at);
        host.RunFrame();
        Assert.True(host.Input.primaryPointerDown);
        Assert.Equal(at, host.Input.pointerPosition);

        person.Release();
        // Taken after the person's own press, so a later rise could only be the bot's work.
        var belts = GameManager.instance!.statistics.beltsLaid;
        for (var i = 0; i < 20 * 60; i++)
        {
            host.RunFrame();
            Assert.False(host.Input.primaryPointerHeld, "the bot pressed after it was stopped");
        }

        Assert.Equal(belts, GameManager.instance.statistics.beltsLaid);
    }

    [Fact]
    public void A_filming_key_reaches_the_game_and_leaves_the_bot_playing()
    {
        using var game = new GameWorld().LoadGameScene();
        var host = game.Host;
        var person = new ScriptedInput();
        var bot = new Autoplayer(host.World, seed: 7);
        // Keys in this set go through to the game without counting as the person taking over.
        host.Input.Source = new AutoplayInput(bot, person, new HashSet<Key> { Key.H });
        RunUntil(host, () => bot.Hand.IsDown, "the bot never pressed");

        person.KeyTap(Key.H);
        host.RunFrame();

        Assert.True(host.Input.GetKeyDown(Key.H));
        Assert.False(bot.IsStopped);
    }

    [Fact]
    public void After_a_won_level_the_bot_presses_the_result_panels_button_and_plays_the_next_one()
    {
        using var game = new GameWorld().LoadGameScene();
        var host = game.Host;
        var bot = new Autoplayer(host.World, seed: 7);
        host.Input.Source = new AutoplayInput(bot);
        var statistics = GameManager.instance!.statistics;
        RunUntil(host, () => statistics.beltsLaid == 1, "the bot never laid a belt");
        // Kept to recognise the next level, which has a PlayerController of its own.
        var wonLevel = PlayerController.instance;

        // The win is declared directly, so the test covers only what the bot does afterwards. A
        // second belt shows that it is really playing and has not just loaded the level.
        PlayerController.instance!.PlayerWon();
        RunUntil(host, () => PlayerController.instance != wonLevel && statistics.beltsLaid == 2, "the bot did not go on to lay a belt on the next level");

        Assert.Equal(1, statistics.wins);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void From_a_first_play_the_bot_follows_the_tutorial_to_its_end_within_two_game_minutes_then_wins_level_1_within_twelve()
    {
        using var game = new GameWorld().LoadGameScene();
        var host = game.Host;
        var bot = new Autoplayer(host.World, seed: 7);
        host.Input.Source = new AutoplayInput(bot);

        RunUntil(host, () => SaveManager.instance!.activeSave.playerSaveData!.FTUE_Completed, "the tutorial did not end", seconds: 120);
        // Uses the default limit of 30 seconds, counted anew from the end of the tutorial.
        RunUntil(host, () => LevelManager.instance is { playedLevelNo: 1 }, "level 1 did not follow");
        Assert.Equal(1, GameManager.instance!.levelNo);

        // From what the tutorial leaves: its money, the iron mine and the pistol works unlocked, nothing else.
        var statistics = GameManager.instance.statistics;
        RunUntil(host, () => statistics.levelWins.Exists(w => w.levelNo == 1), "the bot did not win level 1", seconds: 12 * 60);

        // Winning level 1 moves the saved level number on to 2.
        Assert.Equal(2, GameManager.instance.levelNo);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    private static void RunUntil(HeadlessHost host, Func<bool> condition, string failure, float seconds = 30)
    {
        // Unscaled time is used, so a changed game speed does not stretch or shorten the limit.
        var until = host.Time.unscaledTime + seconds;
        // The condition is tested before the limit: if it already holds no frame is run, and a
        // success on the last allowed frame still counts.
        while (!condition())
        {
            Assert.True(host.Time.unscaledTime < until, failure);
            host.RunFrame();
        }
    }
}
