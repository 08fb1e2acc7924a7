/*
 * Checks how the war bar moves to a new value over two seconds of game time and when filling it
 * wins the game. The constructor builds a small world with the managers, a player and a bar whose
 * slider the tests set directly. A test then calls SetWarProgress or LoadBarProgress, runs the
 * host for a while and reads the slider, the win flag and the sounds played.
 */
using Foundry.Game.Core;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Progression;

[Collection(SceneCollection.Name)]
public sealed class WarBarTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly ProgressBarController _bar;

    public WarBarTests()
    {
        var world = _game.Host.World;
        _bar = world.Build(() =>
        {
            world.CreateObject("GameManager").AddComponent<GameManager>();
            world.CreateObject("SaveManager").AddComponent<SaveManager>();
            world.CreateObject("Player").AddComponent<PlayerController>();
            var holder = world.CreateObject("war bar");
            var bar = holder.AddComponent<ProgressBarController>();
            bar.barObject = holder.AddChild("bar");
            bar.progressSlider = bar.barObject.AddComponent<Slider>();
            return bar;
        });
        _game.Host.RunFrame();
    }

    private bool Won => GameManager.instance!.hasWon;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// From 0.9376 to 1.1875 the move covers 0.2499, and the bar is full after 0.0624 of it, a
    /// quarter of the way or about 0.5 seconds. The slider then stays at 1 until the two seconds
    /// end: no win at 1.9, a win at 2.1.
    /// </summary>
    [Fact]
    public void A_move_past_full_fills_the_bar_early_and_wins_only_when_it_ends()
    {
        _bar.progressSlider!.value = 0.9376f;

        _bar.SetWarProgress(1.1875f);
        _game.Host.RunSeconds(0.6f);
        Assert.Equal(1f, _bar.GetSliderValue());
        Assert.False(Won);
        Assert.Equal([SoundNames.WarBarFull], _game.Host.RecordedSound!.Played);

        _game.Host.RunSeconds(1.3f);
        Assert.Equal(1f, _bar.GetSliderValue());
        Assert.False(Won);

        _game.Host.RunSeconds(0.2f);
        Assert.True(Won);
        Assert.Equal(1, GameManager.instance!.statistics.wins);
        // The fanfare sounds this long after the win, which already lies a little way back.
        _game.Host.RunSeconds(GameManager.WinFanfareDelay);
        Assert.Equal([SoundNames.WarBarFull, SoundNames.Win], _game.Host.RecordedSound!.Played);
    }

    [Fact]
    public void A_move_short_of_full_runs_linearly_and_does_not_win()
    {
        _bar.progressSlider!.value = 0.2f;

        _bar.SetWarProgress(0.44f);
        _game.Host.RunSeconds(1f);
        // Halfway through, 0.2 + 0.24 / 2 = 0.32.
        Assert.InRange(_bar.GetSliderValue(), 0.31f, 0.33f);

        _game.Host.RunSeconds(1.5f);
        Assert.Equal(0.44f, _bar.GetSliderValue(), 5);
        Assert.False(Won);
    }

    [Fact]
    public void A_second_move_starts_from_the_value_reached_and_takes_its_own_two_seconds()
    {
        _bar.progressSlider!.value = 0f;
        _bar.SetWarProgress(1f);
        _game.Host.RunSeconds(1f);
        var reached = _bar.GetSliderValue();
        Assert.InRange(reached, 0.45f, 0.55f);

        _bar.SetWarProgress(1f);
        _game.Host.RunSeconds(1.5f);
        // From about 0.5, three quarters of the new move give about 0.875, and the lower bound is
        // about 0.85. The first move would have ended half a second ago, so the missing win shows
        // that it was dropped.
        Assert.InRange(_bar.GetSliderValue(), reached + (0.7f * (1f - reached)), 0.99f);
        Assert.False(Won);

        _game.Host.RunSeconds(0.6f);
        Assert.True(Won);
        Assert.Equal(1, GameManager.instance!.statistics.wins);
    }

    [Fact]
    public void At_time_scale_zero_the_bar_stands_still()
    {
        _bar.progressSlider!.value = 0.25f;
        _game.Host.World.Time.timeScale = 0f;
        _game.Host.RunFrame();

        _bar.SetWarProgress(1f);
        // Longer than a whole move, so a bar that ignored the time scale would be full by now.
        _game.Host.RunSeconds(3f);

        Assert.Equal(0.25f, _bar.GetSliderValue());
        Assert.False(Won);
    }

    [Fact]
    public void Loading_with_every_objective_done_sets_the_bar_full_at_once_without_a_win()
    {
        _bar.LoadBarProgress(5, 5);

        Assert.Equal(1f, _bar.GetSliderValue());
        // Outlasts the two seconds after which a move to full would have won.
        _game.Host.RunSeconds(3f);
        Assert.False(Won);
    }
}
