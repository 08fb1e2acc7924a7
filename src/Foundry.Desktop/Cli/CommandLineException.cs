namespace Foundry.Desktop.Cli;

/// <summary>A command line the game cannot run with; the message is the one line shown to the user.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
