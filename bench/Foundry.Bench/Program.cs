/*
 * Hands the first argument to a switch that picks one bench, passes the remaining arguments to
 * those that take any, and returns the bench's result as the process exit code. A missing or
 * unknown command prints the usage to standard error and returns 2.
 */
namespace Foundry.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "";
        switch (command)
        {
            case "engine":
                return EngineBench.Run();
            case "autoplay":
                return AutoplayBench.Run(args[1..]);
            case "renderer":
                return RendererBench.Run(args[1..]);
            case "game":
                return GameBench.Run(args[1..]);
            case "soak":
                return SoakBench.Run(args[1..]);
            case "save":
                return SaveBench.Run();
            case "balance":
                return BalanceBench.Run(args[1..]);
            // This command starts a BalanceRun and is left out of the usage text.
            case BalanceBench.BalanceRunCommand:
                return BalanceRun.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Foundry.Bench <engine|renderer|autoplay [full]|game [run|shots DIR]|soak [hours]|save|balance [seeds [level money]]>");
                return 2;
        }
    }
}
