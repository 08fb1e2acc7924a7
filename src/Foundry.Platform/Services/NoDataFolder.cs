namespace Foundry.Platform.Services;

/// <summary>
/// The data service of a host that was given no folder. Asking it for one is a mistake of the
/// caller, so it fails loudly rather than falling back on a folder that other runs share.
/// </summary>
public sealed class NoDataFolder : IAppDataService
{
    public string DataFolder =>
        throw new InvalidOperationException("This host was made without a data folder; give it one of its own to keep files in.");
}
