namespace Foundry.Bench;

/// <summary>
/// The game bench: the full base measured once with llvmpipe's own choice of threads and once held
/// to eight (<c>LP_NUM_THREADS=8</c>), each in a child process of its own, since the driver reads
/// the setting when the window opens. Every ratio is taken inside one child's run.
/// "game shots DIR" only saves the base and battle views of the bench's frame as pictures.
/// </summary>
internal static class GameBench
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    public static int Run(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "run":
                return GameFrames.Run(shotsFolder: null);
            case "shots" when args.Length == 2:
                return GameFrames.Run(shotsFolder: args[1]);
            case null:
                break;
            default:
                Console.Error.WriteLine("usage: Foundry.Bench game [run | shots DIR]");
                return 2;
        }

        var failed = 0;
        foreach (var threads in (ReadOnlySpan<string?>)[null, "8"])
        {
            Console.WriteLine(threads is null ? $"== llvmpipe's default threads ({ThreadsVariable} unset, {Environment.ProcessorCount} processors)" : $"== {ThreadsVariable}={threads}");
            failed |= RunChild(threads);
        }

        return failed;
    }

    private static int RunChild(string? threads) =>
        BenchChild.Run(["game", "run"], new Dictionary<string, string?> { [ThreadsVariable] = threads }) == 0 ? 0 : 1;
}
