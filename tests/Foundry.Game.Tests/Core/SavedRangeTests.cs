/*
 * Loads saves holding impossible numbers and checks three results: the value the running game
 * holds, the error logged, and the value written back by the next save. Each test edits a save
 * file, builds the managers over it by hand without the full scene, and then reads the file again.
 */
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Core;

/// <summary>A damaged or hand-edited save: values the game cannot use are held in range at load and saved so.</summary>
[Collection(SceneCollection.Name)]
public sealed class SavedRangeTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-250f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    [InlineData(12.5f, 12.5f)]
    public void Money_that_is_not_an_amount_is_held_and_saved_so(float saved, float held)
    {
        Load(p => p.currency = saved);

        Assert.Equal(held, GameManager.instance!.currency);
        // NaN, -250 and both infinities each expect one log line naming the currency; 12.5 passes
        // through unchanged and expects none.
        Assert.Equal(float.IsFinite(saved) && saved >= 0 ? 0 : 1, _game.Log.Errors.Count(line => line.Contains("currency", StringComparison.Ordinal)));
        SaveManager.instance!.Save();
        Assert.Equal(held, _game.ReadSaveFile().playerSaveData!.currency);
    }

    [Fact]
    public void Level_counters_outside_their_range_are_held_with_one_line_for_the_file()
    {
        Load(p =>
        {
            p.levelNoText = -4;
            p.groupLevel = -1;
            p.specialLevel = 9;
        });

        var game = GameManager.instance!;
        Assert.Equal((1, 0, 5), (game.levelNoText, game.groupLevel, game.specialLevel));
        // Three counters are out of range, yet the log must hold a single line, which names the
        // file first and then the held values.
        var line = Assert.Single(_game.Log.Errors);
        Assert.StartsWith("error: Player1.save: ", line, StringComparison.Ordinal);
        Assert.Contains("levelNoText -4 is outside 1 to", line, StringComparison.Ordinal);
        Assert.Contains("specialLevel 9 is outside 0 to 5, held at 5", line, StringComparison.Ordinal);
        SaveManager.instance!.Save();
        var written = _game.ReadSaveFile().playerSaveData!;
        Assert.Equal((1, 0, 5), (written.levelNoText, written.groupLevel, written.specialLevel));
    }

    private void Load(Action<PlayerSaveData> save)
    {
        // The file has to exist before the managers are built, since the test is about what they
        // read from it.
        _game.WriteSaveFile(save);
        var world = _game.Host.World;
        world.Build(() =>
        {
            world.CreateObject("GameManager").AddComponent<GameManager>();
            return world.CreateObject("SaveManager").AddComponent<SaveManager>();
        });
        _game.Host.RunFrame();
    }
}
