using Foundry.Desktop.Window;

namespace Foundry.Desktop.Tests.Window;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("foundry-window-size-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_size_the_window_was_left_at_comes_back_next_time()
    {
        Assert.Null(WindowSettings.Load(_data));

        Assert.True(WindowSettings.Save(_data, 640, 1136));

        Assert.Equal((640, 1136), WindowSettings.Load(_data));
    }

    [Theory]
    [InlineData("{\"Width\": 10, \"Height\": 1136}")]
    [InlineData("{\"Width\": 640, \"Height\": 99999}")]
    [InlineData("not json")]
    [InlineData("")]
    public void A_file_with_no_usable_size_is_ignored(string text)
    {
        File.WriteAllText(Path.Combine(_data, WindowSettings.FileName), text);

        Assert.Null(WindowSettings.Load(_data));
    }
}
