/*
 * Checks the game from the outside: the tests start it through GameProcess, then look at the exit
 * code, the two output streams and the files left behind. Exit code 0 stands for a finished run, 2
 * for a refused command line and 3 for a fault in the content. The content test is the exception:
 * it calls Program.Run inside the test process, where it can hand over a content folder and read
 * the error from a writer.
 */
using System.Text;
using System.Text.Json;

namespace Foundry.Desktop.Tests.Cli;

/// <summary>The executable as a user runs it: its own process, exit code, output and files.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "foundry-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_on_an_empty_folder_writes_the_first_save_and_the_report()
    {
        // Neither the data folder nor its out subfolder exists yet, so the run has to create both.
        var report = Path.Combine(_data, "out", "report.json");

        var run = Run("--headless", "--frames", "5", "--data-dir", _data, "--report", report, "--seed", "3");

        Assert.Equal((0, "", ""), (run.ExitCode, run.Output, run.Error));
        var save = File.ReadAllBytes(Path.Combine(_data, "Player1.save"));
        Assert.Equal(Encoding.UTF8.GetPreamble(), save[..3]);
        var text = Encoding.UTF8.GetString(save);
        Assert.StartsWith("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SaveData xmlns:xsi=", text, StringComparison.Ordinal);
        Assert.Contains("\n    <levelNo>1</levelNo>\n    <levelNoText>1</levelNoText>\n    <groupLevel>1</groupLevel>\n    <specialLevel>1</specialLevel>\n    <currency>0</currency>\n", text, StringComparison.Ordinal);
        Assert.EndsWith("</SaveData>", text, StringComparison.Ordinal);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var names = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Names and order are both fixed here; a counter added to the report needs a place in this
        // list.
        Assert.Equal(
            ["frames", "gameSeconds", "levelNo", "currency", "ftueCompleted", "wins", "beltsLaid", "goodsDelivered", "productsMade", "soldiersSent", "upgradesBought", "objectivesCompleted", "levelWins", "moneyPerMinute", "beltsRunning", "exceptions", "sceneObjects", "peakSceneObjects", "frameMsMedian", "frameMsP99"],
            names);
        Assert.Equal(5, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(1, json.RootElement.GetProperty("levelNo").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
        var objects = json.RootElement.GetProperty("sceneObjects").GetInt32();
        Assert.True(objects > 0);
        Assert.InRange(json.RootElement.GetProperty("peakSceneObjects").GetInt32(), objects, int.MaxValue);
        // Five steps of 1/60 second come to about 0.0833, with 0.0001 allowed for rounding.
        Assert.InRange(json.RootElement.GetProperty("gameSeconds").GetDouble(), 5 / 60.0 - 1e-4, 5 / 60.0 + 1e-4);
    }

    [Fact]
    public void A_run_for_game_seconds_stops_when_they_have_passed()
    {
        var report = Path.Combine(_data, "report.json");

        var run = Run("--headless", "--seconds", "2", "--fixed-dt", "0.05", "--data-dir", _data, "--report", report);

        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // 2 seconds in steps of 0.05 are 40 frames; rounding in the summed time must not add or
        // drop one.
        Assert.Equal(40, json.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void An_unreadable_save_file_is_kept_aside_and_the_run_goes_on()
    {
        Directory.CreateDirectory(_data);
        // The XML breaks off in the middle of an element, so it cannot be parsed.
        File.WriteAllText(Path.Combine(_data, "Player1.save"), "<SaveData><playerSaveData><levelNo>two");

        var run = Run("--headless", "--frames", "3", "--data-dir", _data);

        Assert.Equal(0, run.ExitCode);
        // Exactly one file may be set aside, and it must hold the old text unchanged.
        var aside = Assert.Single(Directory.GetFiles(_data, "Player1.save.corrupt-*"));
        Assert.Equal("<SaveData><playerSaveData><levelNo>two", File.ReadAllText(aside));
        Assert.Contains("Player1.save could not be read", File.ReadAllText(Path.Combine(_data, "foundry.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    public void A_bad_command_line_prints_one_line_and_exits_with_2(params string[] args)
    {
        var run = Run(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("error: ", run.Error, StringComparison.Ordinal);
        // Trimming the closing line break first leaves one piece, unless the message itself runs
        // over several lines.
        Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var run = Run("--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--help", "--data-dir", "--headless", "--frames", "--seconds", "--fixed-dt", "--seed", "--testing", "--report", "--screenshot", "--autoplay", "--recording" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_fault_in_the_content_prints_its_message_and_exits_with_3()
    {
        var content = Path.Combine(_data, "content");
        // File.Copy does not create folders, so levels has to exist before the loop; creating it
        // creates content too.
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(content, Path.GetRelativePath(shipped, file)));
        }

        File.WriteAllText(Path.Combine(content, "levels", "level3.json"), "{ \"title\": \"Long haul\", \"buildings\": [ { \"kind\": \"Castle\" } ] }");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(["--headless", "--frames", "1", "--data-dir", _data], output, error, content);

        Assert.Equal(3, code);
        Assert.Equal(
            "error: content/levels/level3.json: buildings[0].kind (line 1): expected one of IronMine, CopperMine, OilPump, WoodHut, SteelFactory, PistolFactory, WeaponFactory, TankFactory\n",
            error.ToString().ReplaceLineEndings("\n"));
        // The content has to be checked before the first save is written, so a failed start leaves
        // none.
        Assert.False(File.Exists(Path.Combine(_data, "Player1.save")));
    }

    private static (int ExitCode, string Output, string Error) Run(params string[] args) => GameProcess.Run(args);
}
