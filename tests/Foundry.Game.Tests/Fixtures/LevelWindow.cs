using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Fixtures;

/// <summary>The shipped game on one of its levels in a window of a given size, and the screen rectangles laid over it.</summary>
public static class LevelWindow
{
    /// <summary>The game's scene on a level (0: the tutorial field), in a window of the given size, the camera settled.</summary>
    public static GameWorld Open(int level, int width, int height)
    {
        var game = new GameWorld();
        game.WriteSaveFile(save =>
        {
            save.FTUE_Completed = level > 0;
            save.levelNo = Math.Max(1, level);
        });
        game.Host.Services.Screen.Resize(width, height);
        game.LoadGameScene();
        game.Host.RunSeconds(3f);
        return game;
    }

    /// <summary>Every level given in every window given, as a test's table of cases.</summary>
    public static TheoryData<int, int, int> Table(IEnumerable<int> levels, params (int Width, int Height)[] windows)
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in windows)
        {
            foreach (var level in levels)
            {
                data.Add(level, width, height);
            }
        }

        return data;
    }

    public static bool Shows(ScreenRect rect) => rect.width > 0f && rect.height > 0f;

    /// <summary>Whether two shown rectangles share some of the screen.</summary>
    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        Shows(a) && Shows(b) && a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
