namespace Foundry.Game.Core;

/// <summary>A save's file, the temporary file it is written through and its backup (null when none is kept), named once.</summary>
internal sealed record SaveFilePaths(string SaveName, string File, string Temporary, string? Backup);
