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
            default:
                Console.Error.WriteLine("usage: Foundry.Bench <engine>");
                return 2;
        }
    }
}
