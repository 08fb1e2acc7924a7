namespace Foundry.Platform.Services;

/// <summary>A fixed data folder, created on first use.</summary>
public sealed class AppDataFolder(string folder) : IAppDataService
{
    private readonly string _folder = Path.GetFullPath(folder);
    private bool _created;

    public string DataFolder
    {
        get
        {
            if (!_created)
            {
                Directory.CreateDirectory(_folder);
                _created = true;
            }

            return _folder;
        }
    }

    /// <summary>The user's application data folder, "Frontline Foundry" under it.</summary>
    public static string DefaultFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Frontline Foundry");
}
