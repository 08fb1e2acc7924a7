using System.Diagnostics;
using System.Globalization;

namespace Foundry.Bench;

/// <summary>
/// Runs the bench again in a child process with other arguments, sharing this console: for a
/// setting the driver reads once (llvmpipe's threads), or a game that needs a process of its own
/// (the game's managers are process-wide once made).
/// </summary>
internal static class BenchChild
{
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <returns>The child's exit code.</returns>
    public static int Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Run through dotnet: the bench's own assembly comes first.
        if (string.Equals(Path.GetFileNameWithoutExtension(Environment.ProcessPath), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(BenchChild).Assembly.Location);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("The bench could not start its child process.");
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the child ended with exit code {child.ExitCode}"));
        }

        return child.ExitCode;
    }
}
